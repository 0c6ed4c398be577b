using Knobworks.Authoring.Validation;
using Knobworks.Game.Loading;

namespace Knobworks.Game.Tests.Content;

// The validator's run over the whole shipped content, every seed, made once for the tests that read it.
public sealed class ShippedValidation
{
    private readonly Lazy<ValidationReport> report = new(() =>
        ContentValidator.Validate([GameContent.DefaultDirectory], ContentValidator.DefaultSeeds, PlayerSolver.DefaultBudget, ContentValidator.DefaultWorkers));

    public ValidationReport Report => report.Value;
}
