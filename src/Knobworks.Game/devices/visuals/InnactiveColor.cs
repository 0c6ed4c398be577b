/*
 * Makes a material's colour and emission follow a device's lock. Awake finds the device on its own
 * object, records the material's colours as the unlocked ones, subscribes to the lock event and
 * runs the handler once to match the starting state. If the target or the device is missing,
 * material stays null and the handler does nothing.
 */
using Knobworks.Engine;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Tweening;

// Fades a device to its locked colours while it is locked, and back to the colours it was made with.
public sealed class InnactiveColor : Behaviour
{
    private const float FadeSeconds = 0.3f;

    public Color innactiveColor = Color.Gray;
    public Color innactiveEmission = Color.Black;
    public bool changeEmission;
    public bool changeColor = true;
    public MeshRenderer? target;
    /// <summary>
    /// Awake overwrites both active colours from the material, so values set beforehand do not
    /// last.
    /// </summary>
    public Color activeColor;
    public Color activeEmmision;
    public BaseInteractableObject? interactable;

    private Material? material;

    protected override void Awake()
    {
        if (!target.IsAlive())
        {
            Log.Warning($"InnactiveColor on '{Name}' has no target renderer and changes no colour");
            return;
        }
        interactable = GetComponent<BaseInteractableObject>();
        if (interactable is null)
        {
            Log.Warning($"InnactiveColor on '{Name}' has no device on its object and changes no colour");
            return;
        }
        material = target.Material;
        // Both colours must be read before the first fade, which could otherwise change what is
        // recorded as unlocked.
        activeColor = material.Color;
        activeEmmision = material.GetColor(Material.EmissionColorProperty);
        interactable.onInteractebleToogle += HandleInteractable;
        HandleInteractable();
    }

    public void HandleInteractable()
    {
        if (material is null || !interactable.IsAlive())
            return;
        var unlocked = interactable.IsInteractable;
        if (changeColor)
            Tween.Color(material, Material.ColorProperty, unlocked ? activeColor : innactiveColor, FadeSeconds);
        if (changeEmission)
            Tween.Color(material, Material.EmissionColorProperty, unlocked ? activeEmmision : innactiveEmission, FadeSeconds);
    }
}
