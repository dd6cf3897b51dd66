using Stampede.Engine.Core;

namespace Stampede.Game.Kit;

/// <summary>Copies that a pool keeps switched off until it hands them out.</summary>
public static class DormantCopy
{
    /// <summary>
    /// A switched-off copy of <paramref name="template"/>, named as it is: the template is switched off while it is
    /// copied, so the copy never wakes before its pool readies it, and switched on again afterwards if it was on.
    /// </summary>
    public static SceneObject Of(SceneObject template)
    {
        var wasActive = template.ActiveSelf;
        if (wasActive) template.SetActive(false);
        SceneObject copy;
        try
        {
            copy = EngineObject.Instantiate(template);
        }
        finally
        {
            if (wasActive) template.SetActive(true);
        }
        copy.Name = template.Name;
        return copy;
    }
}
