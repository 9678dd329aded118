using Habiton.Engine;
using Habiton.World;

namespace Habiton.Tools.Characters;

/// <summary>Shows, in an authoring scene, which table files the run has written so far.</summary>
public sealed class TablesWrittenView : Component
{
    public UiText? text;
    private int _shown = -1;

    protected override void OnUpdate()
    {
        var written = Runtime.Require().Service<TableFolder>().Written;
        if (text == null || written.Count == _shown) return;
        _shown = written.Count;
        text.Text = written.Count == 0
            ? "No table was written (the log says why)"
            : "Tables written:\n" + string.Join("\n", written);
    }
}
