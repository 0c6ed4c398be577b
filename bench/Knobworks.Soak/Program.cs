// The soak run: the solver plays level after level through the real game headless (menu, scene
// loads, wins, interstitials, setting changes), and every 100 levels (at the next menu) the
// process's memory, the managed heap, the bus's handler count and the loaded scenes' root objects
// are printed. After the first 100 they should stay flat (within 10 %); the last line says whether
// they did.
using System.Globalization;
using Knobworks.Engine;
using Knobworks.Game.Tests.EndToEnd;
using Knobworks.Soak;
using Microsoft.Extensions.Logging.Abstractions;

var levels = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 1000;
const int Every = 100;

var data = Directory.CreateTempSubdirectory("knobworks-soak-").FullName;
var samples = new List<SoakSample>();
try
{
    using var game = new GameSession(data);
    // The game's log lines would drown the table; kept, they would be a growth of our own making.
    Log.Configure(NullLoggerFactory.Instance);
    game.LogIn();
    Console.WriteLine("levels  working set MB  managed heap MB  bus handlers  root objects");
    // Each sample waits for the next visit of the menu, the one scene the run keeps coming back
    // to, so the object and handler counts compare like with like.
    var played = 0;
    while (samples.Count < levels / Every)
    {
        if (game.Scene == game.Content.MenuScene)
            game.Play();
        game.WinAndGoOn();
        played++;
        if (played < (samples.Count + 1) * Every || game.Scene != game.Content.MenuScene)
            continue;
        var sample = SoakSample.Take(played);
        samples.Add(sample);
        Console.WriteLine(sample);
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}
Console.WriteLine(SoakSample.Verdict(samples));
