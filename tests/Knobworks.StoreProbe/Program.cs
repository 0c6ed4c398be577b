// Child process for the store durability test: writes keys through the file store as fast as it
// can and reports each finished round on stdout, until the test kills it.
using System.Globalization;
using Knobworks.Engine;

if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var rounds) || rounds <= 0)
{
    Console.Error.WriteLine("usage: Knobworks.StoreProbe <store file> <rounds>");
    return 2;
}

using var store = new SqliteKeyValueStore(args[0]);
for (var i = 0; i < rounds; i++)
{
    store.SetInt($"int{i}", i);
    store.SetFloat($"float{i}", i + 0.25f);
    store.SetString($"text{i}", $"value {i}");
    Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

// Reached only if nobody killed us: wait for it rather than closing the store cleanly.
Console.Out.WriteLine("done");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
