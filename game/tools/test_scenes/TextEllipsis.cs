using Habiton.Engine;

namespace Habiton.Tools.TestScenes;

/// <summary>Logs how wide its text wants to be, for checking where a text would need an ellipsis.</summary>
public sealed class TextEllipsis : Component
{
    public UiText? textUI;

    private float _logged = float.NaN;

    protected override void OnStart() => textUI = Entity.GetComponent<UiText>();

    // A line when the width changes, not one every frame.
    protected override void OnUpdate()
    {
        if (textUI == null) return;
        float width = textUI.PreferredWidth;
        if (width.Equals(_logged)) return;
        _logged = width;
        Log.Info(width.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
