using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A cash machine: a number machine that shows how many notes are left; the count drops as a note starts out.</summary>
public class Atm : NumberTagMachine
{
    /// <summary>The count, on a UI layer laid over the machine.</summary>
    public UiText? text;

    protected override void OnStart()
    {
        Reconcile();
        base.Refresh();
        SetText();
    }

    public override void Refresh()
    {
        base.Refresh();
        SetText();
    }

    public override void OnClickMachine()
    {
        base.OnClickMachine();
        SetText();
    }

    public void SetText()
    {
        if (text != null) text.Text = string.Format("{0}", InStockCount());
    }
}
