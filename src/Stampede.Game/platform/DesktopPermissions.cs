using System.Collections;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Platform;

/// <summary>What the desktop answers a permission request with; a desktop grants everything, tests may say otherwise.</summary>
public enum PermissionAnswer
{
    Granted,
    DeniedOnce,
    DeniedForever,
}

/// <summary>
/// The desktop side of the native plug-in's permission class: the permission queries, and the request, whose answer
/// comes one frame later through the entry point on the scene object "NativeActivity", as the phone's does.
/// </summary>
public static class DesktopPermissions
{
    public const string ReceiverName = "NativeActivity";

    /// <summary>How every permission stands and what a request answers.</summary>
    public static PermissionAnswer Answer { get; set; } = PermissionAnswer.Granted;

    public static bool HasPermission(string permission) => Answer == PermissionAnswer.Granted;

    public static bool IsPermissionDeniedForever(string permission) => Answer == PermissionAnswer.DeniedForever;

    public static void RequestPermission(string permission)
    {
        var receiver = SceneObject.Find(ReceiverName);
        // The receiver runs the answer's wait, so the answer goes with it if the receiver goes first.
        var host = receiver?.GetComponent<IPermissionReceiver>() as Component;
        if (receiver is null || host is null)
        {
            Log.Info($"[NativePlugin] A permission request found no '{ReceiverName}' to answer; it goes unanswered.");
            return;
        }
        var entry = Answer switch
        {
            PermissionAnswer.Granted => nameof(IPermissionReceiver._OnPermissionGranted),
            PermissionAnswer.DeniedOnce => nameof(IPermissionReceiver._OnPermissionDeniedOnce),
            _ => nameof(IPermissionReceiver._OnPermissionDeniedForever),
        };
        host.StartTask(AnswerLater(receiver, entry, permission));
    }

    private static IEnumerator AnswerLater(SceneObject receiver, string entry, string permission)
    {
        yield return null;
        if (receiver != null) receiver.SendMessage(entry, permission);
    }

    internal static void ResetStatics() => Answer = PermissionAnswer.Granted;
}
