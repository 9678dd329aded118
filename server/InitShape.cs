namespace Habiton.Server;

/// <summary>The parts of an init reply a fixture set changes; everything else is the fresh default.</summary>
public sealed class InitShape(long nowMs)
{
    public long NowMs { get; } = nowMs;
    public int Maintenance { get; set; }
    public long MaintenanceStart { get; set; }
    public long MaintenanceEnd { get; set; }
    public string ForceVersion { get; set; } = "1.0.0";
    public int ForceCode { get; set; }
    public int PersonalInfoGet { get; set; }
    public bool NoticesEventsAndPopups { get; set; }

    public void MaintenanceFromNow(TimeSpan start, TimeSpan end)
    {
        Maintenance = 1;
        MaintenanceStart = NowMs + (long)start.TotalMilliseconds;
        MaintenanceEnd = NowMs + (long)end.TotalMilliseconds;
    }

    public void WithNoticesEventsAndPopups() => NoticesEventsAndPopups = true;
}
