using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Foosfield.Bench.FrameBenchmark).Assembly).Run(args);
