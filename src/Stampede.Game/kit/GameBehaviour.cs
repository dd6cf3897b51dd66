using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.UI;

namespace Stampede.Game.Kit;

/// <summary>Small scene helpers: headings, child searches by tag or name, unique draws.</summary>
public static class GameBehaviour
{
    /// <summary>The heading from <paramref name="current"/> to <paramref name="target"/> in the ground plane.</summary>
    public static Quaternion LookAt(Vector3 current, Vector3 target) =>
        Rotation.FromHeading(Mathx.HeadingDegrees(current, target));

    public static SceneObject[] FindSceneObjectsWithTagInChild(SceneObject parentObject, string tag)
    {
        var parent = parentObject.Transform;
        var found = new List<SceneObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (child.CompareTag(tag)) found.Add(child);
        }
        return found.ToArray();
    }

    /// <summary>Draws from 0..<paramref name="maxNum"/>−1 until the value is new to <paramref name="list"/>; logs and returns −1 when none is left.</summary>
    public static int UniqueRandomNumber(int maxNum, List<int> list)
    {
        if (maxNum <= 0 || CountFree(maxNum, list, 1) == 0)
        {
            Log.Warning($"[GameBehaviour] No unique number is left below {maxNum}.");
            return -1;
        }
        int value;
        do value = Rng.Range(0, maxNum);
        while (list.Contains(value));
        list.Add(value);
        return value;
    }

    /// <summary>The same draw with the value doubled (even numbers only); <paramref name="offset"/> is not used.</summary>
    public static int UniqueRandomNumber(int maxNum, int offset, List<int> list)
    {
        if (maxNum <= 0 || CountFree(maxNum, list, 2) == 0)
        {
            Log.Warning($"[GameBehaviour] No unique even number is left below {2 * maxNum}.");
            return -1;
        }
        int value;
        do value = Rng.Range(0, maxNum) * 2;
        while (list.Contains(value));
        list.Add(value);
        return value;
    }

    private static int CountFree(int maxNum, List<int> list, int step)
    {
        var free = 0;
        for (var i = 0; i < maxNum; i++)
            if (!list.Contains(i * step)) free++;
        return free;
    }

    /// <summary>Switches a lit material to alpha-blended fading, with the property values scene materials expect.</summary>
    public static void SetAlphaRendererMode(Material material)
    {
        material.SetFloat("_Mode", 2f);
        material.SetInt("_SrcBlend", 5);
        material.SetInt("_DstBlend", 10);
        material.SetInt("_ZWrite", 0);
        material.SetFloat("_ALPHATEST_ON", 0f);
        material.SetFloat("_ALPHABLEND_ON", 1f);
        material.SetFloat("_ALPHAPREMULTIPLY_ON", 0f);
        material.RenderQueue = Material.TransparentQueue;
    }

    /// <summary>True when a UI element of <paramref name="canvas"/> is under <paramref name="screenPosition"/>.</summary>
    public static bool IsPointerOverUIObject(Canvas canvas, Vector2 screenPosition) =>
        canvas != null && UiSystem.Current.Raycast(canvas, screenPosition) is not null;

    /// <summary>
    /// The first child named <paramref name="name"/>; a child with children of its own that does not match is searched
    /// instead of its later siblings, as rigs with one chain of bones per level expect.
    /// </summary>
    public static Transform? GetChildTransform(Transform trans, string name)
    {
        for (var i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (child.ChildCount > 0) return GetChildTransform(child, name);
        }
        return null;
    }
}
