using Knobworks.Engine;

namespace Knobworks.Game.Tests.Publisher.Ads;

// An ad manager object built with the modules a test
// asks for (fields set before they come to life, as a scene sets them).
public abstract class AdLayerTest : HeadlessTest
{
    protected AdLayerTest(HeadlessOptions? options = null)
        : base(options)
    {
    }

    protected static (AdManager Manager, ProbeAdModule[] Modules) ManagerWith(params EAdType[] types)
    {
        var go = new GameObject("Ads");
        go.SetActive(false);
        var modules = new ProbeAdModule[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            modules[i] = go.AddComponent<ProbeAdModule>();
            modules[i].type = types[i];
            modules[i].iosAdUnits = [types[i] + "-unit"];
        }
        var manager = go.AddComponent<AdManager>();
        go.SetActive(true);
        return (manager, modules);
    }

    // Past the manager's first frame, with the start-up lines forgotten.
    protected void Started()
    {
        Host.RunFrames(1);
        Logged.Clear();
    }
}
