using Kelp;

namespace Knobworks.Game.Tests.Core;

public sealed class KelpProbe : Kelp.Singleton<KelpProbe>
{
}

public sealed class AutoProbe : AutoSingleton<AutoProbe>
{
}

// Quitting sets a flag for the rest of the run; the quit test has this type to itself.
public sealed class QuittingAutoProbe : AutoSingleton<QuittingAutoProbe>
{
}

public sealed class PersistentProbe : PersistentSingleton<PersistentProbe>
{
}

public sealed class ProbeConfig : ScriptableObjectSingleton<ProbeConfig>
{
}

[ScriptableSingletonFolder("Configs")]
public sealed class FolderedConfig : ScriptableObjectSingleton<FolderedConfig>
{
}

public sealed class ProbeGlobal : GlobalObject<ProbeGlobal>
{
    public int inits;

    protected override void Init() => inits++;
}
