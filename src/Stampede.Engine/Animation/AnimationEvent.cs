namespace Stampede.Engine.Animation;

/// <summary>
/// A moment of a clip at which the animated object receives <see cref="FunctionName"/> as a message (every
/// component with a method of that name), with <see cref="Argument"/> if one is set.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);
