using BenchmarkDotNet.Running;

// Runs the benchmarks picked on the command line, e.g. `--filter '*Overlap*'`; see bench/README.md.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
