using System.Numerics;
using Ironstride.Desktop.Rendering;

namespace Ironstride.Desktop.Tests.Rendering;

public class FogLineTests
{
    [Theory]
    [InlineData(90f, 520f, true, 50f, 0f)]      // nearer than the fog's start
    [InlineData(90f, 520f, true, 305f, 0.5f)]
    [InlineData(90f, 520f, true, 900f, 1f)]     // past its end
    [InlineData(100f, 100f, true, 101f, 1f)]    // a fog with no depth is whole right behind its start
    [InlineData(90f, 520f, false, 900f, 0f)]    // fog off
    public void The_fog_share_follows_the_distance_between_start_and_end(float start, float end, bool on, float distance, float share)
    {
        var line = LitShader.FogLine(new Vector2(start, end), on);
        Assert.Equal(share, Math.Clamp(distance * line.X + line.Y, 0f, 1f), 3);
    }
}
