using System.Numerics;
using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.World;

/// <summary>
/// The row of quest hints of the playground, the cave, the beach, the campsite and the haunted house:
/// one pulsing marker per quest, which opens its picture; a solved quest's marker goes (<see cref="OffHint"/>).
/// <see cref="HintRecipeObject.hintId"/> is the key format, the quest index in place of {0}.
/// </summary>
public class HintObjectManager : HintRecipeObject
{
    public Entity?[] hints = Array.Empty<Entity?>();
    public Tween[] tweens = Array.Empty<Tween>();

    /// <summary>The preference key of quest <paramref name="index"/>.</summary>
    public string HintKey(int index) => string.Format(hintId, index);

    protected override void OnStart()
    {
        popupIndex = 0;
        tweens = new Tween[hints.Length];
        for (int i = 0; i < hints.Length; i++)
        {
            var marker = hints[i];
            if (marker == null || marker.ChildCount == 0) continue;
            var child = marker.GetChild(0);
            if (GetHintSave(i) != 0)
            {
                child.LocalScale = Vector3.Zero;
                marker.SetActive(false);
            }
            else tweens[i] = Pulse(child, 2);
        }
    }

    public void OnClick(int index)
    {
        if (isAnimating) return;
        popupIndex = index;
        Press();
    }

    public override void OnRelease()
    {
        if (isAnimating || !isTouch) return;
        isTouch = false;
        SetPopup(true);
    }

    public int GetHintSave(int index) => HabitonCommon.GetPrefsInt(HintKey(index), 0);

    /// <summary>Quest <paramref name="index"/> is solved: its event once, its key stored, its marker shrinks away.</summary>
    public void OffHint(int index)
    {
        // Solved already (its key is stored while the marker still shrinks): nothing twice.
        if (index < 0 || index >= hints.Length || hints[index] is not { } marker || !marker.ActiveSelf || GetHintSave(index) != 0) return;
        if (ClearEventName(hintId, index) is { } name) FrameworkHooks.Current.AnalyticsEvent(name);
        HabitonCommon.SetPrefsInt(HintKey(index), 1);
        if (index >= tweens.Length || !tweens[index].IsActive) return;
        tweens[index].Rewind();
        tweens[index].Kill();
        tweens[index] = default;
        if (marker.ChildCount == 0) { marker.SetActive(false); return; }
        marker.GetChild(0).ScaleTo(0, 0.5f).SetEase(Ease.InBack).OnComplete(() => marker.SetActive(false));
    }

    /// <summary>The quest's clear event ("contents_haunted_quest3_clear" for index 2 in the haunted house), or none.</summary>
    public static string? ClearEventName(string hintId, int index) =>
        QuestPlace(hintId) is { } place ? string.Format("contents_{0}_quest{1}_clear", place, index + 1) : null;
}
