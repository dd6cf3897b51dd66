using Stampede.Engine.Core;

namespace Stampede.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// The active children of an element that are elements themselves, each with its rectangle brought up to date,
    /// in drawing order: what every walk of the UI tree (drawing, focus, the trace) steps into. Enumerates without
    /// allocating.
    /// </summary>
    private static ElementChildren ActiveElementChildren(Transform transform) => new(transform);

    private struct ElementChildren(Transform parent)
    {
        private readonly List<Transform> _children = parent.Children;
        private int _index = -1;

        public (Transform Child, RectTransform Rect) Current { get; private set; }

        public readonly ElementChildren GetEnumerator() => this;

        public bool MoveNext()
        {
            while (++_index < _children.Count)
            {
                var child = _children[_index];
                var obj = child.SceneObject;
                if (!obj.ActiveSelf) continue;
                var rect = obj.GetComponent<RectTransform>();
                if (rect is null) continue;
                rect.Sync();
                Current = (child, rect);
                return true;
            }
            return false;
        }
    }
}
