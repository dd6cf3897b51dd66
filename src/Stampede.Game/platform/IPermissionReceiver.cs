namespace Stampede.Game.Platform;

/// <summary>
/// The component on the scene object <see cref="DesktopPermissions.ReceiverName"/> that hears a permission request's
/// answer, through the entry points the native plug-in invokes by name.
/// </summary>
public interface IPermissionReceiver
{
#pragma warning disable IDE1006 // Named as the plug-in knows them.
    void _OnPermissionGranted(string permission);

    void _OnPermissionDeniedOnce(string permission);

    void _OnPermissionDeniedForever(string permission);
#pragma warning restore IDE1006
}
