using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Window;

if (!LaunchOptionsParser.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine($"knobworks: {error}");
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptionsParser.Help);
    return 0;
}
Knobworks.Engine.Application.DataFolderName = DesktopApp.DataFolderName;
try
{
    return DesktopApp.Run(options);
}
catch (Exception e)
{
    // A player gets one line, not a stack trace; the details go next to the other logs.
    string report;
    try
    {
        var logs = Path.Combine(Knobworks.Engine.Application.PersistentDataPath, "logs");
        Directory.CreateDirectory(logs);
        report = Path.Combine(logs, "crash.txt");
        File.WriteAllText(report, e.ToString());
    }
    catch (Exception writeFailure) when (writeFailure is IOException or UnauthorizedAccessException)
    {
        report = "(could not be written)";
    }
    // A failure inside start-up work arrives wrapped; its own message is the one that says something.
    var reason = e is AggregateException { InnerExceptions.Count: 1 } wrapped ? wrapped.InnerExceptions[0].Message : e.Message;
    Console.Error.WriteLine($"knobworks: {reason} (details: {report})");
    return 1;
}
