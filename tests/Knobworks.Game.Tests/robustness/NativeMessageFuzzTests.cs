using System.Text.Json;
using Knobworks.Engine;
using Knobworks.Game.Tests.Publisher;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Robustness;

// The receiver of the native side's messages over every message type and a few thousand mutants:
// nothing escapes as an exception, and a message it cannot process costs exactly one error line.
public sealed class NativeMessageFuzzTests : PublisherTest
{
    private static readonly string[] Corpus =
    [
        """{"type":0,"msg":""}""", """{"type":1,"msg":""}""", """{"type":2,"msg":"user-1"}""", """{"type":"2","msg":"u"}""",
        """{"type":3,"msg":""}""", """{"type":4,"msg":""}""", """{"type":7,"msg":"1"}""", """{"type":7,"msg":"0"}""",
        """{"type":8,"msg":"data"}""", """{"type":9,"msg":""}""", """{"type":10,"msg":""}""", """{"type":12,"msg":"save"}""",
        """{"type":13,"msg":"True_False"}""", """{"type":13,"msg":"yes"}""", """{"type":99999999999,"msg":""}""",
        """{"type":2,"msg":"line\nbreak"}""", "[]", "", "not json",
    ];

    // A message is processable when it is a JSON object whose "type" is a whole number (or its
    // decimal text) and whose "msg" is a text or a number.
    private static bool Processable(string data)
    {
        try
        {
            using var json = JsonDocument.Parse(data);
            var root = json.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("type", out var type) && root.TryGetProperty("msg", out var msg)
                && (type.ValueKind == JsonValueKind.Number ? type.TryGetInt32(out _)
                    : type.ValueKind == JsonValueKind.String && int.TryParse(type.GetString(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _))
                && msg.ValueKind is JsonValueKind.String or JsonValueKind.Number;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return false;
        }
    }

    [Fact]
    public void No_message_escapes_as_an_exception_and_a_refused_one_costs_one_line()
    {
        var receiver = ZephSDKCallback.InitCallback();
        var failures = new List<string>();
        foreach (var (index, data) in FuzzInputs.From(Corpus, mutants: 3000))
        {
            Logged.Clear();
            try
            {
                receiver.recieveMessageFromAndroid(data);
            }
            catch (Exception e)
            {
                failures.Add($"#{index}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            var errors = Logged.Lines.Count(static l => l.Level == LogLevel.Error);
            if (!Processable(data) && errors != 1)
                failures.Add($"#{index}: refused with {errors} error lines: {data}");
            if (errors > 1)
                failures.Add($"#{index}: {errors} error lines");
            if (Logged.Lines.Any(static l => l.Text.AsSpan().IndexOfAny('\n', '\r', '\u2028') >= 0))
                failures.Add($"#{index}: a log line spans several lines");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }
}
