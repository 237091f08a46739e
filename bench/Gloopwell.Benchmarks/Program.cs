/*
 * Runs the tool named by the first argument and returns its exit code; any other command line goes
 * whole to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using Gloopwell.Benchmarks.Slime;

// --interleaved [frames] [density] [fingers]: the shipped slime and the reference taking turns in one process
if (args.Length > 0 && args[0] == "--interleaved") return SlimeInterleaved.Run(args[1..]);
if (args.Length > 0 && args[0] == "--shell-timing") return Gloopwell.Benchmarks.Shell.ShellTiming.Run();
// The slice drops the flag: "--bowl-seed data 200" reaches Run as "data", "200".
if (args.Length > 0 && args[0] == "--bowl-seed") return Gloopwell.Benchmarks.Bowls.BowlSeed.Run(args[1..]);
if (args.Length > 0 && args[0] == "--bowl-scale") return Gloopwell.Benchmarks.Bowls.BowlScale.Run(args[1..]);
if (args.Length > 0 && args[0] == "--preset-scale") return Gloopwell.Benchmarks.Tuning.PresetScale.Run(args[1..]);
if (args.Length > 0 && args[0] == "--bowl-timing") return Gloopwell.Benchmarks.Bowls.BowlTiming.Run();
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
