using System.Numerics;
using Habiton.Engine;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Objects;

/// <summary>
/// A queue-number machine with ten slots: a press hands out the lowest slot in stock, which slides out
/// of <see cref="parent"/> in 0.5 s and then drops as if let go. Its stock lives in "Machine.es3" and a
/// slot comes back when the handed-out item is destroyed.
/// </summary>
public class NumberTagMachine : Component
{
    public const int Slots = 10;
    public const float OutY = 0.64f, OutTime = 0.5f;

    public Entity?[] numberTags = new Entity?[Slots];
    public Entity? parent;
    public AudioClip? machineClip;
    public bool[] tagState = Enumerable.Repeat(true, Slots).ToArray();
    public bool isWork = true;
    public string machineId = "";

    protected override void OnStart()
    {
        Reconcile();
        Refresh();
    }

    /// <summary>
    /// Makes the file agree with the place as it was restored: a slot is handed out exactly when one of
    /// this machine's items is in the place. The file is written at every press but the place only when
    /// it is left, so after a quit the two can differ; the place's items decide, so no slot is lost or doubled.
    /// </summary>
    protected void Reconcile()
    {
        Span<bool> present = stackalloc bool[Slots];
        foreach (var t in Entity.FindAll<TagObject>(includeInactive: true))
        {
            if (t.machine != this || t.tagIndex < 0 || t.tagIndex >= Slots || Array.IndexOf(numberTags, t.Entity) >= 0) continue;
            present[t.tagIndex] = true;
        }
        for (int i = 0; i < Slots; i++)
        {
            string key = MachineFile.Key(machineId, i);
            if (MachineFile.InStock(key) == present[i]) MachineFile.Write(key, !present[i]);
        }
    }

    public virtual void Refresh()
    {
        for (int i = 0; i < Slots; i++) tagState[i] = MachineFile.InStock(MachineFile.Key(machineId, i));
    }

    public int InStockCount()
    {
        int n = 0;
        foreach (bool s in tagState) if (s) n++;
        return n;
    }

    /// <summary>Takes the lowest slot in stock: marks it handed out in memory and in the file; -1 when empty.</summary>
    protected int TakeSlot()
    {
        int i = Array.IndexOf(tagState, true);
        if (i < 0) return -1;
        tagState[i] = false;
        MachineFile.Write(MachineFile.Key(machineId, i), false);
        return i;
    }

    /// <summary>A copy of slot <paramref name="i"/>'s item under <see cref="parent"/>, switched on.</summary>
    protected Entity? MakeCopy(int i)
    {
        if (i >= numberTags.Length || numberTags[i] is not { } template) return null;
        var copy = Entity.Instantiate(template, parent);
        copy.SetActive(true);
        return copy;
    }

    public virtual void OnClickMachine()
    {
        if (!isWork) return;
        SoundManager.Instance.PlayClip(machineClip);
        int i = TakeSlot();
        if (i < 0) return;
        isWork = false;
        var copy = MakeCopy(i);
        if (copy == null) { isWork = true; return; }
        copy.LocalPosition = new Vector3(0, OutY, 0);
        copy.LocalMoveY(0, OutTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            isWork = true;
            if (copy == null) return;
            Drop(copy);
        });
    }

    /// <summary>Switches the item's touch on and lets it fall as if the player had let it go there.</summary>
    protected static void Drop(Entity copy)
    {
        if (copy.GetComponent<UserInput>() is { } input) input.Enabled = true;
        if (copy.GetComponent<HabitonObject>() is { } item)
        {
            item.OnDrag(copy);
            item.OnRelease(copy);
        }
    }
}
