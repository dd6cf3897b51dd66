using Stampede.Engine.Core;
using Stampede.Engine.Inputs;
using Stampede.Engine.Platform;

namespace Stampede.VisualScenes;

/// <summary>Ends the run on Escape: a scene to look at has no menu to go back to.</summary>
internal sealed class EscapeQuits : Component
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Application.Quit();
    }
}
