using System.Collections;
using Knobworks.Engine;

// Hides an object at creation and shows it after a delay of game time. The wait belongs to this
// component: disabling or destroying it first leaves the object hidden.
public sealed class EnableDelay : Behaviour
{
    public GameObject? obj;
    public float delay;

    protected override void Awake()
    {
        if (obj is null || !obj.IsAlive())
        {
            Log.Warning("EnableDelay on '" + Name + "' has no object to reveal");
            return;
        }
        obj.SetActive(false);
        StartCoroutine(Reveal(obj));
    }

    private IEnumerator Reveal(GameObject target)
    {
        yield return new WaitForSeconds(delay);
        if (target.IsAlive())
            target.SetActive(true);
    }
}
