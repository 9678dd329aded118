/*
 * Two controls driven by focus and the pointer: a text field that edits a string, and a dropdown
 * that builds its list as a tree of entities while open. The field keeps its content in _text;
 * while focused, each update edits a copy and stores it through Text, which cuts it to the limit,
 * redraws and notifies. In the dropdown a click runs Show or Hide, and _list is both the open flag
 * and the handle Hide destroys. Choosing an item goes through Value, so caption and event follow
 * the same path as a change from code.
 */
using System.Numerics;
using System.Text;

namespace Habiton.Engine;

/// <summary>
/// A text field typed into from the keyboard while it has focus (pressing it gives focus, pressing
/// elsewhere takes it away). Multi-line fields take Enter as a new line; single-line ones end the edit.
/// The placeholder shows while the field is empty. Lengths count UTF-16 units, as string.Length does.
/// </summary>
public sealed class UiInputField : UiSelectable, IFocusHandler
{
    private string _text = "";
    public UiText? TextComponent { get; set; }
    public UiGraphic? Placeholder { get; set; }
    public bool MultiLine { get; set; } = true;
    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            // Limiting comes before the comparison, so typing into a full field raises no event:
            // with a limit of 3 and "abc", adding "d" gives "abcd", cut back to "abc", which
            // equals the stored text.
            var v = Limit(value ?? "");
            if (v == _text) return;
            // The new text is stored and shown before listeners run, so a listener that reads Text
            // sees the new value.
            _text = v; Show();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetTextWithoutNotify(string value) { _text = Limit(value ?? ""); Show(); }

    private string Limit(string v)
    {
        if (CharacterLimit <= 0 || v.Length <= CharacterLimit) return v;
        // With a limit of 3, two letters and an emoji (4 units) would be cut inside the emoji's
        // pair; n drops to 2 and just the letters remain.
        int n = CharacterLimit;
        if (char.IsHighSurrogate(v[n - 1])) n--; // never split a pair
        return v[..n];
    }

    protected override void OnStart() => Show();

    /// <summary>
    /// A field that cannot be used hands focus back before IsFocused is set, so a following OnBlur
    /// returns early and raises no OnEndEdit.
    /// </summary>
    public void OnFocus() { if (!IsInteractable()) { UiEvents.SetFocus(null); return; } IsFocused = true; Show(); }

    public void OnBlur()
    {
        // This guard gives one OnEndEdit per edit, even if OnBlur is called again by OnUpdate or
        // by a focus change.
        if (!IsFocused) return;
        IsFocused = false; Show();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Gives the field focus from code.</summary>
    public void Focus() => UiEvents.SetFocus(this);

    protected override void OnUpdate()
    {
        if (!IsFocused) return;
        // Focus may have moved without OnBlur having run; the edit ends here and this frame's
        // typing is not taken.
        if (!ReferenceEquals(UiEvents.Focused, this)) { OnBlur(); return; }
        var input = Runtime.Require().Input;
        // Editing a copy turns a frame's backspace, typed characters and Enter into one
        // assignment, hence at most one change event from it.
        var sb = new StringBuilder(_text);
        bool changed = false;
        if (input.BackspaceDown && sb.Length > 0)
        {
            // An emoji stored as a surrogate pair is removed whole; taking one unit would leave an
            // invalid half.
            int n = sb.Length >= 2 && char.IsLowSurrogate(sb[^1]) && char.IsHighSurrogate(sb[^2]) ? 2 : 1;
            sb.Length -= n; changed = true;
        }
        foreach (char c in input.TypedText)
        {
            if (c == '\r' || c == '\n') { if (MultiLine) { sb.Append('\n'); changed = true; } continue; }
            if (char.IsControl(c)) continue;
            sb.Append(c); changed = true;
        }
        if (input.EnterDown)
        {
            // A single-line field stores pending characters before giving up focus, so OnEndEdit
            // carries them.
            if (MultiLine) { sb.Append('\n'); changed = true; }
            else { if (changed) Text = sb.ToString(); UiEvents.SetFocus(null); return; }
        }
        if (changed) Text = sb.ToString();
        // Redrawn even when nothing was typed, because the caret blinks with the clock.
        Show();
    }

    private void Show()
    {
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
        if (TextComponent == null) return;
        TextComponent.RichText = false;
        // The caret shows in even half-seconds: 0 to 0.5 on, 0.5 to 1 off. It is added to the
        // displayed string alone, so Text and its length do not include it.
        bool caret = IsFocused && Runtime.Current is not null && (int)(Clock.UnscaledTime * 2) % 2 == 0;
        TextComponent.Text = caret ? _text + "|" : _text;
    }
}

/// <summary>
/// A choice among text options. Pressing it opens the list at the top of its layer, under it; choosing an
/// option or pressing outside closes it.
/// </summary>
public sealed class UiDropdown : UiSelectable, IPointerClickHandler
{
    private int _value;
    private Entity? _list;
    public List<string> Options { get; } = new();
    public UiText? CaptionText { get; set; }
    public UiEvent<int> OnValueChanged { get; } = new();
    public float ItemHeight { get; set; } = 56;
    public Rgba ListColor { get; set; } = new(1, 1, 1, 1);
    public Rgba ItemColor { get; set; } = new(0.93f, 0.95f, 1f, 1);
    public Rgba SelectedColor { get; set; } = new(0.75f, 0.88f, 1f, 1);
    public bool IsExpanded => _list != null;

    public int Value
    {
        get => _value;
        set
        {
            // Out-of-range values are clamped: with 3 options, 7 becomes 2. Without options the
            // value is 0.
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            // The caption is refreshed even for an unchanged value, since Options can be edited
            // directly and the same index may now have another text.
            if (v == _value) { RefreshShownValue(); return; }
            _value = v; RefreshShownValue();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v) { _value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1); RefreshShownValue(); }

    public void AddOptions(IEnumerable<string> options) { Options.AddRange(options); RefreshShownValue(); }
    public void ClearOptions() { Options.Clear(); _value = 0; RefreshShownValue(); }

    /// <summary>The text of the chosen option, or "" without options.</summary>
    public string SelectedText => _value < Options.Count ? Options[_value] : "";

    public void RefreshShownValue() { if (CaptionText != null) CaptionText.Text = SelectedText; }

    protected override void OnStart() => RefreshShownValue();

    public void OnPointerClick(UiPointerEvent e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        if (IsExpanded || Options.Count == 0) return;
        var layer = Rect.Layer;
        if (layer == null) return;
        var font = CaptionText?.Font;
        float size = CaptionText?.FontSize ?? 28;
        var root = new Entity("Dropdown List");
        root.SetParent(layer.Entity, false);
        var rr = root.AddComponent<UiRect>(); rr.Stretch();
        var blocker = root.AddComponent<UiImage>(); blocker.Color = Rgba.Clear;
        // The root fills the layer with a transparent image, so a press that misses the panel
        // reaches this button and closes the list.
        root.AddComponent<UiButton>().OnClick.AddListener(Hide);

        // Place the panel under this element, in layer units.
        var sr = Rect.ScreenRect;
        var top = layer.ScreenToLayer(new Vector2(sr.X, sr.Y));
        // ScreenRect is in pixels: 400 pixels at a scale of 2 make 200 units. The lower bound
        // avoids dividing by zero.
        float width = sr.W / Math.Max(layer.ScaleFactor, 1e-3f);
        var panel = new Entity("Panel");
        panel.SetParent(root, false);
        var pr = panel.AddComponent<UiRect>();
        // A top-left pivot makes the panel grow downwards from the point, however many options it
        // has.
        pr.Pivot = new Vector2(0, 1);
        pr.AnchoredPosition = top - new Vector2(0, 4);
        // The extra 8 is the padding of 4 above and below the items: 3 options of 56 give 176.
        pr.SizeDelta = new Vector2(width, Options.Count * ItemHeight + 8);
        panel.AddComponent<UiImage>().Color = ListColor;
        var v = panel.AddComponent<UiVerticalLayout>();
        v.SetPadding(4); v.ControlChildWidth = v.ControlChildHeight = true; v.ForceExpandWidth = true;
        for (int i = 0; i < Options.Count; i++)
        {
            // Each handler needs its own copy; a captured loop variable would hold the final count
            // by the time of a click.
            int index = i;
            var item = new Entity("Item " + i);
            item.SetParent(panel, false);
            item.AddComponent<UiRect>();
            item.AddComponent<UiLayoutElement>().PreferredHeight = ItemHeight;
            item.AddComponent<UiImage>().Color = i == _value ? SelectedColor : ItemColor;
            // Value is set first, so OnValueChanged listeners run while the list is still open.
            item.AddComponent<UiButton>().OnClick.AddListener(() => { Value = index; Hide(); });
            var label = new Entity("Text");
            label.SetParent(item, false);
            var lr = label.AddComponent<UiRect>(); lr.Stretch(); lr.OffsetMin = new Vector2(16, 0);
            var t = label.AddComponent<UiText>();
            t.Text = Options[i]; t.Font = font; t.FontSize = size; t.Color = new Rgba(0.2f, 0.2f, 0.3f); t.Alignment = TextAnchor.MiddleLeft; t.Wrap = false;
        }
        _list = root;
    }

    public void Hide()
    {
        if (_list != null) Entity.Destroy(_list);
        _list = null;
    }

    /// <summary>
    /// The list hangs under the layer, not under this element, so it would stay on screen if not
    /// closed here.
    /// </summary>
    protected override void OnDisable() { base.OnDisable(); Hide(); }
}
