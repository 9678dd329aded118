namespace Habiton.Engine;

/// <summary>The machine's battery, as far as the platform tells it.</summary>
public static class Battery
{
    /// <summary>The charge from 0 to 1, or -1 where the machine reports none (a desktop, a test host).</summary>
    public static float Level
    {
        get
        {
            try
            {
                const string root = "/sys/class/power_supply";
                if (!Directory.Exists(root)) return -1;
                foreach (var dir in Directory.GetDirectories(root))
                {
                    string type = Path.Combine(dir, "type"), capacity = Path.Combine(dir, "capacity");
                    if (!File.Exists(type) || !File.Exists(capacity) || File.ReadAllText(type).Trim() != "Battery") continue;
                    if (int.TryParse(File.ReadAllText(capacity).Trim(), out int percent)) return Math.Clamp(percent, 0, 100) / 100f;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return -1;
        }
    }
}
