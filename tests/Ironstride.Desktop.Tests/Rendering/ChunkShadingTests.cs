using System.Numerics;
using Ironstride.Desktop.Rendering;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop.Tests.Rendering;

public class ChunkShadingTests
{
    // A 20 m cube whose near face is 100 m ahead of the camera at the origin.
    private static readonly Bounds Block = new(new Vector3(0f, 0f, 110f), new Vector3(10f));

    private static RenderSettings Fog(float start, float end, bool on = true) => new() { FogStart = start, FogEnd = end, FogEnabled = on };

    [Theory]
    [InlineData(50f, 300f, "Full")]    // fog at 20 % on its near face
    [InlineData(0f, 160f, "Plain")]    // 62 % fogged: its texture cannot be told apart
    [InlineData(0f, 100f, "Hidden")]   // its nearest point is where the fog is whole
    [InlineData(0f, 99f, "Hidden")]
    public void A_chunk_looks_as_deep_as_its_nearest_point_is_in_the_fog(float start, float end, string look)
    {
        Assert.Equal(Enum.Parse<ChunkLook>(look), ChunkShading.Of(Block, unlit: false, Vector3.Zero, Fog(start, end)));
    }

    [Fact]
    public void Without_fog_or_for_an_unlit_surface_everything_is_drawn_in_full()
    {
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Block, unlit: false, Vector3.Zero, Fog(0f, 50f, on: false)));
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Block, unlit: true, Vector3.Zero, Fog(0f, 50f)));
    }

    [Fact]
    public void A_camera_inside_a_chunk_is_at_no_distance_from_it()
    {
        Assert.Equal(0f, ChunkShading.Distance(Block, new Vector3(5f, -5f, 105f)));
        Assert.Equal(5f, ChunkShading.Distance(Block, new Vector3(13f, 0f, 96f)), 3);
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Block, unlit: false, new Vector3(0f, 0f, 110f), Fog(0f, 1f)));
    }
}
