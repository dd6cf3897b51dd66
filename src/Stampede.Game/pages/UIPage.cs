using Stampede.Engine.Core;

namespace Stampede.Game.Pages;

/// <summary>
/// Marks a live page and relays the page manager's handshake to the page's own components: "OnUIEnable" on its first
/// frame, "OnUIDisabling" with a completion callback when the manager wants it gone.
/// </summary>
public sealed class UIPage : Component
{
    public const string OnUIEnableMessage = "OnUIEnable";
    public const string OnUIDisablingMessage = "OnUIDisabling";

    protected override void Start() => SceneObject.SendMessage(OnUIEnableMessage);

    /// <summary>Asks the page to leave; <paramref name="isFinished"/> hears true once its exit is done.</summary>
    public void Hide(Action<bool> isFinished) => SceneObject.SendMessage(OnUIDisablingMessage, isFinished);
}
