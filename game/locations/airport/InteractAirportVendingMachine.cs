using System.Numerics;
using System.Text;
using Habiton.Engine;
using Habiton.Objects;
using Habiton.World;
using Tamble.Module.Input;
using Tamble.Module.Sound;

namespace Habiton.Locations.Airport;

/// <summary>
/// The vending machine: each of its two buttons drops a random item from its half of the kinds, after
/// a second's shake. Every kind has <see cref="itemMax"/> slots kept in "Machine.es3"; a dropped item
/// holds its slot until it is destroyed, and a kind with none left has its display hidden.
/// </summary>
public class InteractAirportVendingMachine : Component
{
    public const float ShakeTime = 1f, ShakeDegrees = 4f, DropTime = 0.1f, Scatter = 0.7f;
    public const int ShakeVibrato = 10;
    public const float ShakeRandomness = 90;

    public Template?[] items = Array.Empty<Template?>();
    public Entity?[] displayItems = Array.Empty<Entity?>();
    public Entity? startPos;
    public Entity? space;
    public AudioClip? machineClip;
    public string machineId = "";
    public int itemMax = 5;
    public bool[,] tagState = new bool[0, 0];
    public bool isWork = true;
    public Tween tween;
    public Entity? temp;
    public readonly List<int> canId = new();
    private BackEvent? _getOff;

    protected override void OnCreate()
    {
        tagState = new bool[items.Length, itemMax];
        canId.Clear();
        Refresh();
        _getOff = GetOff;
        HabitonGameData.Instance.backEvent += _getOff;
    }

    protected override void OnStart() => Reconcile();

    protected override void OnDestroy()
    {
        if (_getOff is not null && HabitonGameData.Exist) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }

    private string Key(int k, int j) => MachineFile.Key(machineId, k, j);

    /// <summary>
    /// Items dropped on an earlier visit come back with the place but without their slot marks (those are
    /// made at run time) and with the template's touch switched off: they get both back, and the file is made to agree, one slot taken per item of
    /// a kind in the place, so no slot is lost for good or handed out twice.
    /// </summary>
    private void Reconcile()
    {
        var taken = new int[items.Length];
        foreach (var item in Entity.FindAll<HabitonObject>(includeInactive: true))
        {
            var e = item.Entity;
            if (e.TemplatePath is not { } path || e.GetComponent<TagMultiObject>() is not null) continue;
            int k = Array.FindIndex(items, t => t != null && t.Path == path);
            if (k < 0 || taken[k] >= itemMax) continue;
            Mark(e, k, taken[k]++);
            // The template's touch is off until an item drops; one that dropped before is touchable.
            if (e.GetComponent<UserInput>() is { } touch) touch.Enabled = true;
        }
        for (int k = 0; k < items.Length; k++)
            for (int j = 0; j < itemMax; j++)
                if (MachineFile.InStock(Key(k, j)) != (j >= taken[k])) MachineFile.Write(Key(k, j), j >= taken[k]);
        Refresh();
    }

    private void Mark(Entity item, int k, int j)
    {
        var mark = item.GetComponent<TagMultiObject>() ?? item.AddComponent<TagMultiObject>();
        mark.machineId = new StringBuilder(machineId);
        mark.refresh = Refresh;
        mark.tagIndex = j + k * 10;
    }

    public virtual void Refresh()
    {
        for (int k = 0; k < tagState.GetLength(0); k++)
            for (int j = 0; j < tagState.GetLength(1); j++)
                tagState[k, j] = MachineFile.InStock(Key(k, j));
        SetDisplayItem();
    }

    private bool HasStock(int k)
    {
        for (int j = 0; j < tagState.GetLength(1); j++) if (tagState[k, j]) return true;
        return false;
    }

    public void SetDisplayItem()
    {
        for (int k = 0; k < displayItems.Length && k < tagState.GetLength(0); k++)
            if (displayItems[k] is { } d && d != null) d.SetActive(HasStock(k));
    }

    public void AddCanId(int index)
    {
        int half = tagState.GetLength(0) / 2;
        for (int k = index; k <= index + half - 1 && k < tagState.GetLength(0); k++)
            if (k >= 0 && HasStock(k)) canId.Add(k);
    }

    public void DoMachine(int index)
    {
        if (!isWork) return;
        canId.Clear();
        Refresh();
        AddCanId(index);
        if (canId.Count == 0) return;
        isWork = false;
        if (machineClip != null) SoundManager.Instance.PlayClip(machineClip);
        HabitonCommon.ShuffleList(canId);
        int k = canId[0];
        int j = 0;
        while (!tagState[k, j]) j++;
        tween = Entity.ShakeRotation(ShakeTime, ShakeDegrees, ShakeVibrato, ShakeRandomness, true).OnComplete(() => Drop(k, j));
    }

    private void Drop(int k, int j)
    {
        tagState[k, j] = false;
        MachineFile.Write(Key(k, j), false);
        if (items[k] is not { } template)
        {
            isWork = true;
            return;
        }
        var item = temp = Entity.Instantiate(template, space);
        item.SetActive(true);
        var from = startPos != null ? startPos.Position : Entity.Position;
        float dx = (float)(HabitonCommon.Rng.NextDouble() * 2 - 1) * Scatter;
        item.Position = new Vector3(from.X + dx, from.Y, item.Position.Z);
        Mark(item, k, j);
        item.GetComponent<HabitonObject>()?.RotateObject(90, 0);
        isWork = true;
        if (item.GetComponent<UserInput>() is { } touch) touch.Enabled = true;
        tween = item.LocalMoveY(0, DropTime).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            tween = default;
            temp = null;
        });
        SetDisplayItem();
    }

    public void GetOff()
    {
        if (_getOff is not null) HabitonGameData.Instance.backEvent -= _getOff;
        _getOff = null;
    }
}
