using Stampede.Engine.Core;
using Stampede.Engine.SceneManagement;
using Stampede.Game.Platform;

namespace Stampede.Game.Social;

/// <summary>
/// The game's side of the native plug-in: permission queries and requests, and the three entry points through which
/// the plug-in reports a request's answer. The plug-in addresses its answers to the scene object "NativeActivity",
/// so the one live component renames its object to that and keeps it across scene loads.
/// </summary>
public sealed class NativeActivity : Component, IPermissionReceiver
{
    public const string ObjectName = DesktopPermissions.ReceiverName;

    public static NativeActivity Instance = null!;

    public static event Action<string>? OnPermissionGranted;
    public static event Action<string>? OnPermissionDeniedOnce;
    public static event Action<string>? OnPermissionDeniedForever;

    protected override void Awake()
    {
        if (Instance == null)
        {
            Instance = this;
            SceneObject.Name = ObjectName;
            Scenes.DontDestroyOnLoad(SceneObject);
        }
        else
        {
            Destroy(SceneObject);
        }
    }

    public static bool IsPermitted(AndroidPermission permission) => DesktopPermissions.HasPermission(GetPermissionString(permission));

    public static bool IsPermissionDeniedForever(AndroidPermission permission) =>
        DesktopPermissions.IsPermissionDeniedForever(GetPermissionString(permission));

#pragma warning disable IDE1006 // Named as the plug-in knows them.
    /// <summary>Asks for <paramref name="permission"/>; the answer comes later through one of the entry points.</summary>
    public static void RequestPremission(AndroidPermission permission) => DesktopPermissions.RequestPermission(GetPermissionString(permission));

    public static string GetPermissionString(AndroidPermission permittion) => "android.permission." + permittion;

    // Entry points: the plug-in invokes them on the object "NativeActivity" with the permission string.
    public void _OnPermissionGranted(string permission) => OnPermissionGranted?.Invoke(permission);

    public void _OnPermissionDeniedOnce(string permission) => OnPermissionDeniedOnce?.Invoke(permission);

    public void _OnPermissionDeniedForever(string permission) => OnPermissionDeniedForever?.Invoke(permission);
#pragma warning restore IDE1006

    internal static void ResetStatics()
    {
        Instance = null!;
        OnPermissionGranted = null;
        OnPermissionDeniedOnce = null;
        OnPermissionDeniedForever = null;
    }
}
