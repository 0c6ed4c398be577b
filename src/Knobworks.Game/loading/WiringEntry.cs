/*
 * Pairs one trigger with its steps, kept in file order.
 */
namespace Knobworks.Game.Loading;

public sealed record WiringEntry(WiringTrigger On, IReadOnlyList<WiringAction> Do);
