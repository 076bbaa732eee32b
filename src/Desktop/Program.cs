/*
 * Parses the arguments, then runs the game; null options end the process with the parser's exit
 * code.
 */
using CabinService.Desktop.Hosting;

var options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
return options == null ? exitCode : GameHost.Run(options, "CabinService", "cabin-service", Console.Error);
