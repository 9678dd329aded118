using Habiton.Engine;
using Tamble.Module.Core;

namespace Habiton.Tools.Demos.BackKeys;

/// <summary>
/// The back-key demo's controller: panel i opens with open button i and closes with close button i,
/// whose back key makes Escape (the device back key) close the panels newest first.
/// </summary>
public sealed class BackKeySampleScene : Component
{
    public List<Entity> testPopups = new();
    public List<CustomUIButton> popupCloseBtns = new();
    public List<CustomUIButton> popupOpenBtns = new();

    /// <summary>The line that says what the back key will do next.</summary>
    public UiText? hintText;
    /// <summary>The line that counts back-key presses (fed by a <see cref="BackKeyEvent"/>).</summary>
    public UiText? pressText;
    /// <summary>What each panel is called in the lines above.</summary>
    public List<string> popupNames = new();

    public int BackPresses { get; private set; }

    private int _shownNext = int.MinValue;

    protected override void OnCreate()
    {
        foreach (var p in testPopups) p?.SetActive(false);
        for (int i = 0; i < popupOpenBtns.Count && i < testPopups.Count; i++)
        {
            int k = i;
            popupOpenBtns[i]?.onComplete.AddListener(() => Open(k));
        }
        for (int i = 0; i < popupCloseBtns.Count && i < testPopups.Count; i++)
        {
            int k = i;
            // The back key completes its button and never raises the release event, so closing
            // listens to the completion: a tap on the button and Escape both close.
            popupCloseBtns[i]?.onComplete.AddListener(() => Close(k));
        }
        UpdateHint();
    }

    /// <summary>Shows panel i on top. Opening an open panel brings it to the top of the back-key order too.</summary>
    public void Open(int i)
    {
        var p = testPopups[i];
        if (p == null) return;
        if (p.ActiveSelf) p.SetActive(false); // re-enabling puts its back key last
        p.SetAsLastSibling();
        p.SetActive(true);
        UpdateHint();
    }

    public void Close(int i)
    {
        if (testPopups[i] is { } p && p != null) p.SetActive(false);
        UpdateHint();
    }

    /// <summary>Wired to the scene's <see cref="BackKeyEvent"/>.</summary>
    public void OnBackKey()
    {
        BackPresses++;
        if (pressText != null) pressText.Text = BackPresses == 1 ? "Escape pressed 1 time" : $"Escape pressed {BackPresses} times";
    }

    /// <summary>The panel the back key closes next, or −1 when it closes none of them.</summary>
    public int NextToClose()
    {
        var keys = BackKey.Registered;
        for (int k = keys.Count - 1; k >= 0; k--)
        {
            if (keys[k] == null) continue;
            return popupCloseBtns.IndexOf(keys[k]);
        }
        return -1;
    }

    public string Hint() => HintFor(NextToClose());

    private string HintFor(int next)
    {
        if (next < 0) return "Tap a button to open a panel!";
        string name = next < popupNames.Count ? popupNames[next] : $"panel {next + 1}";
        return $"Press Escape to close the {name} panel";
    }

    // Late, so a back key answered this frame shows its effect at once.
    protected override void OnLateUpdate() => UpdateHint();

    // The hint is built only when the panel it names changes, not every frame.
    private void UpdateHint()
    {
        if (hintText == null) return;
        int next = NextToClose();
        if (next == _shownNext) return;
        _shownNext = next;
        hintText.Text = HintFor(next);
    }
}
