namespace Qel.Engine;

/// <summary>Facts about the device the game runs on.</summary>
public static class SystemInfo
{
    /// <summary>An identifier that stays the same for this device across runs.</summary>
    public static string DeviceUniqueIdentifier => World.Current.Settings.DeviceUniqueIdentifier;
}
