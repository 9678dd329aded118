namespace Tamble.Module.Server;

/// <summary>The maintenance window, ms since 1970 UTC, start included, end excluded.</summary>
public class MaintenanceInfo
{
    public long start_date;
    public long end_date;
}
