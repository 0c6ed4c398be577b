/*
 * Counts calls in a public field, so each benchmarked handler does minimal work.
 */
using Knobworks.Engine;

namespace Knobworks.Benchmarks.Bus;

public sealed class BenchReceiver : Behaviour
{
    public int calls;

    public void Handle(Component? sender, object? param) => calls++;
}
