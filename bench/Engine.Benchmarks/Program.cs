using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(LongHaul.Engine.Benchmarks.FrameDispatchBenchmark).Assembly).Run(args);
