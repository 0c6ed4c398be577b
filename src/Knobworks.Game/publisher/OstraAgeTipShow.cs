using System.Collections;
using Knobworks.Engine;

// The age-rating tip hides itself a few seconds after it is first shown; shown again later, it stays.
public sealed class OstraAgeTipShow : Behaviour
{
    private static readonly WaitForSeconds ShowTime = new(3f);

    private bool canShow = true;

    protected override void OnEnable()
    {
        if (canShow)
            StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return ShowTime;
        GameObject.SetActive(false);
        canShow = false;
    }
}
