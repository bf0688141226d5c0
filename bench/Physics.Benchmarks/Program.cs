/*
 * Lets BenchmarkDotNet choose and run this assembly's benchmarks from the command-line arguments.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(LongHaul.Physics.Benchmarks.TruckStepBenchmark).Assembly).Run(args);
