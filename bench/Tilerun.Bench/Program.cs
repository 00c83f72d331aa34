/*
 * Runs the benchmark command line on the console, returning its exit code.
 */
using Tilerun.Bench;

return BenchCommandLine.Run(args, Console.Out, Console.Error);
