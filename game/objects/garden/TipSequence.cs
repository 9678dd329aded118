using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>
/// The tip of a carried thing that pours (a seed packet, a manure bucket): its picture turns over,
/// pours at the turn, turns back. Built paused and kept, so it can be played and rewound again and again.
/// </summary>
public static class TipSequence
{
    public static Tween Build(Entity? tipped, float angle, float halfTime, Action? start, Action pour, Action end)
    {
        var seq = Tweens.Sequence().SetAutoKill(false);
        if (start is not null) seq.AppendCallback(start);
        if (tipped is not null) seq.Append(tipped.LocalRotateZ(angle, halfTime));
        else seq.AppendInterval(halfTime);
        seq.AppendCallback(pour);
        if (tipped is not null) seq.Append(tipped.LocalRotateZ(0, halfTime));
        else seq.AppendInterval(halfTime);
        seq.OnComplete(end);
        seq.Pause();
        return seq;
    }
}
