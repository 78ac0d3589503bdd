/*
 * Maps the command line to an exit code: 2 for bad arguments, 0 for help, otherwise the result of
 * Startup.Run.
 */
using Halfspin.App;

var (options, error) = CommandLine.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"Halfspin: {error}");
    Console.Error.WriteLine();
    Console.Error.Write(CommandLine.Usage());
    return 2;
}
if (options.Help)
{
    Console.Write(CommandLine.Usage());
    return 0;
}
return Startup.Run(options);
