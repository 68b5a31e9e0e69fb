/*
 * Parses the arguments and runs the game; an ArgumentException exits with code 2.
 */
using Laghzesh.App;

CommandLine options;
try { options = CommandLine.Parse(args); }
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
return GameRunner.Run(options);
