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
try
{
    return DesktopApp.Run(options);
}
catch (Exception e)
{
    // A player gets one line, not a stack trace; the details go next to the other logs.
    var report = Path.Combine(Path.GetTempPath(), "knobworks-crash.txt");
    try
    {
        File.WriteAllText(report, e.ToString());
    }
    catch (IOException)
    {
        report = "(could not be written)";
    }
    Console.Error.WriteLine($"knobworks: {e.Message} (details: {report})");
    return 1;
}
