using Knobworks.Desktop.Launch;
using Knobworks.Desktop.Window;
using Knobworks.Desktop.Pictures;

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
if (options.ShowVersion)
{
    Console.WriteLine($"knobworks {GameVersion.Text}");
    return 0;
}
if (options.IconPath is { } icon)
    return WindowIcon.TryWrite(icon, out var failure) ? 0 : Fail(failure);
if (options.PicturesDirectory is { } pictures)
    return GamePictures.TryWrite(pictures, out var failure) ? 0 : Fail(failure);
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

static int Fail(string message)
{
    Console.Error.WriteLine($"knobworks: {message}");
    return 1;
}
