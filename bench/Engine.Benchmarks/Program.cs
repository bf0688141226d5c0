/*
 * Runs the outlined-text comparison for the lone argument "text"; otherwise BenchmarkDotNet
 * selects benchmarks from the arguments.
 */
using BenchmarkDotNet.Running;

if (args is ["text"]) LongHaul.Engine.Benchmarks.TextOutlineBenchmark.Run();
else BenchmarkSwitcher.FromAssembly(typeof(LongHaul.Engine.Benchmarks.FrameDispatchBenchmark).Assembly).Run(args);
