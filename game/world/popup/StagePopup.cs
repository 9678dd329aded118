using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Core;
using Tamble.Module.Input;
using static Habiton.World.HabitonCommon;
using static Tamble.Module.ScreenEffect.ScreenData;

namespace Tamble.Module.Popup.Scripts.Types;

/// <summary>
/// Offered when a place is left for the town map: the most visited place and two of the least
/// visited ones, never the place being left, as picture buttons. Choosing one goes straight there;
/// the exit button goes on to the town map.
/// </summary>
public class StagePopup : LayoutPopup
{
    /// <summary>Visit counters: index 0 the house editor, 1 to 15 the places "101.Hairshop" to "115.Farm".</summary>
    public const int Count = 16;

    public UiText? titleText;
    public CustomUIButton?[] buttonImages = new CustomUIButton?[3];
    /// <summary>One picture per counter index.</summary>
    public Sprite?[] stageSprites = new Sprite?[Count];
    public List<int> sum = new();

    private static HabitonGameData Data => HabitonGameData.Instance;

    /// <summary>
    /// The visit key of counter <paramref name="index"/>: the key the place's stage manager writes,
    /// "visitStage1" and the place's stage value in two digits (the house editor's -1 gives "-01").
    /// </summary>
    public static string VisitKey(int index) => string.Format("visitStage1{0:D2}", index - 1);

    public override void SetTitleText(string contents) => SetText(titleText, contents);

    /// <summary>Reads the counters, chooses three places and wires the buttons; <paramref name="endCallback"/> runs after the exit.</summary>
    public void SetButton(Action endCallback, Action? moveAct)
    {
        var gd = Data;
        for (int i = 0; i < Count; i++) gd.visitStage[i] = GetPrefsInt(VisitKey(i), 0);
        Pointer.MultiTouchEnabled = false;
        sum.Clear();
        sum.AddRange(Choose(gd.visitStage, gd.nowStage - 2, NextRandom));
        for (int j = 0; j < sum.Count && j < buttonImages.Length; j++)
        {
            var button = buttonImages[j];
            if (button == null) continue;
            int k = sum[j];
            if (button.Entity.ChildCount > 0 && button.Entity.GetChild(0).GetComponent<UiImage>() is { } image && k < stageSprites.Length)
                image.Sprite = stageSprites[k];
            button.onComplete.RemoveAllListeners();
            button.onComplete.AddListener(() => Choice(k, moveAct));
        }
        exitButton?.onComplete.AddListener(() => Close(endCallback));
    }

    private static int NextRandom(int max) => Rng.Next(max);

    /// <summary>
    /// The three picks: one of the most visited (from the largest counter down), then the least
    /// visited (from the smallest up, each counter's places shuffled) until three; never
    /// <paramref name="leaving"/>, never twice. <paramref name="random"/> gives a number in [0, max).
    /// </summary>
    public static List<int> Choose(IReadOnlyList<int> counts, int leaving, Func<int, int> random)
    {
        var chosen = new List<int>();
        int available = Enumerable.Range(0, counts.Count).Count(i => i != leaving);
        if (available == 0) return chosen;
        int max = counts.Where((_, i) => i != leaving).Max(), min = counts.Where((_, i) => i != leaving).Min();
        for (int v = max; v >= min && chosen.Count == 0; v--)
        {
            var candidates = Candidates(counts, v, leaving, chosen);
            if (candidates.Count > 0) chosen.Add(candidates[random(candidates.Count)]);
        }
        int want = Math.Min(3, available);
        for (int v = min; v <= max && chosen.Count < want; v++)
        {
            var candidates = Candidates(counts, v, leaving, chosen);
            for (int i = 0; i < candidates.Count; i++)
            {
                int j = i + random(candidates.Count - i);
                (candidates[i], candidates[j]) = (candidates[j], candidates[i]);
            }
            foreach (int c in candidates)
            {
                if (chosen.Count >= want) break;
                chosen.Add(c);
            }
        }
        return chosen;
    }

    private static List<int> Candidates(IReadOnlyList<int> counts, int v, int leaving, List<int> chosen)
    {
        var list = new List<int>();
        for (int i = 0; i < counts.Count; i++)
            if (counts[i] == v && i != leaving && !chosen.Contains(i)) list.Add(i);
        return list;
    }

    /// <summary>The event of choosing a place: "click_rcmd_" and the scene's name after its dot, in lower case.</summary>
    public static string ChoiceEventName(string scene) => string.Format("click_rcmd_{0}", scene[(scene.IndexOf('.') + 1)..]).ToLowerInvariant();

    private void Choice(int k, Action? moveAct)
    {
        var gd = Data;
        string scene = gd.stageName[k + 1];
        gd.moveCamera = k + 1;
        moveAct?.Invoke();
        gd.RaiseBackEvent();
        PopupManager.Instance.DestroyPopup();
        FrameworkHooks.Current.AnalyticsEvent(ChoiceEventName(scene));
        // Multi-touch stays off: the place that opens turns it on.
        gd.MoveScene(scene, ScreenEffectType.LoadingProgress);
    }

    private void Close(Action endCallback)
    {
        Data.RaiseBackEvent();
        PopupManager.Instance.DestroyPopup();
        Pointer.MultiTouchEnabled = true;
        endCallback();
    }
}
