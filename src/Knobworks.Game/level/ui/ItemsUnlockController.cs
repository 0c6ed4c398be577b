using Core.PrefsValue;
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

// Reward items follow the number of settings reached. An item seen on an earlier visit has its
// particle effects stopped; one shown for the first time keeps them. The stored count never drops,
// so items stay after the setting index wraps to 0.
public sealed class ItemsUnlockController : Behaviour
{
    private const string UnlockedItemsKey = "ITEMSLVL";

    private static readonly List<ParticleEffect> Effects = new();

    public List<GameObject?> items = new();
    public PrefsInt? unlockID;

    protected override void Start()
    {
        unlockID = new PrefsInt(UnlockedItemsKey);
        var reached = LevelLoader.Instance.CurrentSetting.Value;
        for (var i = 0; i < items.Count; i++)
        {
            var limit = Math.Max(unlockID.Value, reached);
            if (i == limit)
                break;
            var item = items[i];
            if (!item.IsAlive())
                continue;
            item.SetActive(true);
            if (i < unlockID.Value)
                StopEffects(item);
        }
        unlockID.Value = Math.Max(unlockID.Value, reached);
        unlockID.Value = Math.Min(unlockID.Value, items.Count);
    }

    private static void StopEffects(GameObject item)
    {
        item.GetComponentsInChildren(Effects, includeInactive: true);
        foreach (var effect in Effects)
            effect.Stop(withChildren: false);
        Effects.Clear();
    }
}
