using Habiton.Engine;

namespace Habiton.Objects;

/// <summary>A clock face showing the device's local time; the minute needle jumps once a minute.</summary>
public class AnalogWatch : Component
{
    /// <summary>Hour, minute and second needles.</summary>
    public Entity?[] needles = new Entity?[3];
    public int[] time = Array.Empty<int>();
    /// <summary>Where the time comes from: the device's local clock.</summary>
    public Func<DateTime> localTime = () => DateTime.Now;

    /// <summary>The needles' turns about z in degrees, clockwise being negative.</summary>
    public static (float Hour, float Minute, float Second) Angles(int h, int m, int s) =>
        (-30f * (h % 12 + m / 60f), -6f * m, -6f * s);

    protected override void OnStart() => time = new int[3];

    protected override void OnUpdate()
    {
        if (time.Length < 3) return;
        var now = localTime();
        time[0] = now.Hour; time[1] = now.Minute; time[2] = now.Second;
        var (h, m, s) = Angles(time[0], time[1], time[2]);
        if (needles.Length > 0 && needles[0] != null) needles[0]!.Rotation = h;
        if (needles.Length > 1 && needles[1] != null) needles[1]!.Rotation = m;
        if (needles.Length > 2 && needles[2] != null) needles[2]!.Rotation = s;
    }
}
