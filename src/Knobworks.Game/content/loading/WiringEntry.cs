/*
 * Pairs one trigger with the steps it runs, in file order.
 */
namespace Knobworks.Game.Content.Loading;

public sealed record WiringEntry(WiringTrigger On, IReadOnlyList<WiringAction> Do);
