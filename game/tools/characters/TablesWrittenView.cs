using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Characters;

/// <summary>Shows, in an authoring scene, which table files the run has written so far.</summary>
public sealed class TablesWrittenView : Component
{
    public UiText? text;
    /// <summary>What the scene says while nothing has been written.</summary>
    public string noneText = "No table was written (the log tells why)";
    private int _shown = -1;

    protected override void OnUpdate()
    {
        var written = Runtime.Require().Service<TableFolder>().Written;
        if (text == null || written.Count == _shown) return;
        _shown = written.Count;
        text.Text = written.Count == 0
            ? noneText
            : "Tables written:\n" + string.Join("\n", written);
    }
}
