namespace Qel.Tools.Permissions.Android;

/// <summary>Names of the runtime permissions the framework asks for.</summary>
public record AndroidPermissions
{
    /// <summary>The permission to post notifications.</summary>
    public const string PushNotificationsPermissionName = "android.permission.POST_NOTIFICATIONS";
}
