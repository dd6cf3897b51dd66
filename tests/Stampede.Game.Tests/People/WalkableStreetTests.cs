using System.Numerics;
using static Stampede.Testing.CrowdFixture;

namespace Stampede.Game.Tests.People;

public sealed class WalkableStreetTests
{
    /// <summary>Where the walkable street ends either side of its centre line: just short of the shop fronts.</summary>
    private const float WalkableHalfWidth = 10.1f;

    [Theory]
    [InlineData(8.5f, 1f)]
    [InlineData(-8.5f, -1f)]
    public void A_person_fleeing_towards_the_buildings_stops_at_the_shop_fronts_and_slides_along_them(float x, float side)
    {
        using var f = Start();
        // The bull comes from the road side, so the flight points straight at the buildings.
        var person = f.SpawnPerson(BullPosition + new Vector3(x, 0f, 6f));
        PlaceBull(person.Transform.Position - new Vector3(side * 5f, 0f, 1f));
        var widest = 0f;
        for (var i = 0; i < 120; i++)
        {
            f.Host.RunFrame();
            widest = MathF.Max(widest, side * person.Transform.Position.X);
        }

        Assert.True(person.agent.Enabled, "the person never fled");
        Assert.InRange(widest, 9.5f, WalkableHalfWidth + 0.01f);
        // Blocked across, it keeps running along the pavement.
        Assert.True(person.Transform.Position.Z > BullPosition.Z + 2f, $"stuck at {person.Transform.Position}");
    }
}
