using System.Text;
using Stampede.VisualScenes.Demo;
using Stampede.VisualScenes.Gallery;
using Stampede.VisualScenes.Pages;
using Stampede.VisualScenes.People;
using Stampede.VisualScenes.Physics;
using Stampede.VisualScenes.Runs;
using Stampede.VisualScenes.Street;

namespace Stampede.VisualScenes;

/// <summary>The visual scenes by name, as the executable's <c>--scene</c> option opens them.</summary>
public static class VisualSceneCatalog
{
    public static IReadOnlyList<VisualScene> All { get; } =
    [
        DemoScene.Entry,
        UiGallery.Entry,
        PhysicsPileScene.Entry,
        BullRunScene.Entry,
        LifeBarsScene.Entry,
        PeopleScene.Entry,
        StreetThingsScene.Entry,
        PagesScene.Entry,
    ];

    /// <summary>The scene of that name (letter case aside), or null.</summary>
    public static VisualScene? Find(string name)
    {
        foreach (var scene in All)
            if (string.Equals(scene.Name, name, StringComparison.OrdinalIgnoreCase)) return scene;
        return null;
    }

    /// <summary>One line per scene: its name and what it shows.</summary>
    public static string Describe()
    {
        var width = 0;
        foreach (var scene in All) width = Math.Max(width, scene.Name.Length);
        var text = new StringBuilder();
        foreach (var scene in All) text.Append("  ").Append(scene.Name.PadRight(width + 2)).AppendLine(scene.Summary);
        return text.ToString().TrimEnd();
    }
}
