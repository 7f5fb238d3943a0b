namespace Qel.Platform.Permissions;

/// <summary>The operating system's runtime-permission service.</summary>
public interface IRuntimePermissions
{
    /// <summary>Asks the user for <paramref name="permissionName"/>; the answer comes later, on the main thread, through <paramref name="callbacks"/>.</summary>
    void RequestPermission(string permissionName, PermissionCallbacks callbacks);
}
