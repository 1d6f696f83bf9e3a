/*
 * Hands the command line to BenchCommand, whose result becomes the exit code.
 */
using LaneDash.Bench;

return BenchCommand.Run(args);
