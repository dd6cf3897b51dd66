using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

/// <summary>Cuts its children, drawing and pointer alike, to its own rectangle: the viewport of a scroll view.</summary>
public sealed class RectMask : Component;
