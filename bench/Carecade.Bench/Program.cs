using BenchmarkDotNet.Running;
using Carecade.Bench;

// `--frame-rate` runs the drawn frame-rate probe in the real window, `--spikes` five minutes of headless bot play
// timing the game's longest frames; anything else goes to BenchmarkDotNet, e.g. `--filter '*Overlap*'`. See
// bench/README.md.
if (Array.IndexOf(args, FrameRateProbe.Switch) >= 0) return FrameRateProbe.Run(args);
if (Array.IndexOf(args, SpikeProbe.Switch) >= 0) return SpikeProbe.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
