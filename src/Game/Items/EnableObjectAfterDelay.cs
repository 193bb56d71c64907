/*
 * Waits for the static gameplay event and then switches on a list of objects. If the tutorial is
 * already complete at that moment, ShowLater waits for Delay; otherwise it checks the preference
 * every frame and shows the objects as soon as it turns true, without the delay.
 */
using System.Collections;
using HushHouse.Engine.Coroutines;
using HushHouse.Engine.Core;
using HushHouse.Game.Flow;
using HushHouse.Variables.Preferences;

namespace HushHouse.Game.Items;

/// <summary>Shows level objects once gameplay has begun: after <see cref="Delay"/>, or when the tutorial has been completed.</summary>
public sealed class EnableObjectAfterDelay : Component
{
    public List<SceneObject> Object = [];
    public float Delay = 1f;

    public void OnOjectHandler()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            Coroutines.Start(ShowLater(), this);
        }
    }

    protected override void OnEnable()
    {
        GameManager.onGameplay -= OnOjectHandler;
        GameManager.onGameplay += OnOjectHandler;
    }

    /// <summary>
    /// The event is static and would otherwise keep calling a disabled component.
    /// </summary>
    protected override void OnDisable() => GameManager.onGameplay -= OnOjectHandler;

    private IEnumerator ShowLater()
    {
        if (PreferenceHandler.IsTutorialComplete)
        {
            yield return new WaitForSeconds(Delay);
        }
        else
        {
            while (!PreferenceHandler.IsTutorialComplete)
            {
                yield return null;
            }
        }

        foreach (SceneObject o in Object)
        {
            o?.SetActive(true);
        }
    }
}
