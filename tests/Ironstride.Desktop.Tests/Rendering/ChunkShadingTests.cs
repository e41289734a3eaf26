using System.Numerics;
using Ironstride.Desktop.Rendering;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop.Tests.Rendering;

public class ChunkShadingTests
{
    // A 20 m cube whose near face is 100 m ahead of the camera at the origin.
    private static readonly Bounds Block = new(new Vector3(0f, 0f, 110f), new Vector3(10f));

    private static StaticChunk Chunk(bool unlit = false, bool detail = false, bool tiny = false) =>
        new(Shapes.Box(1f, 1f, 1f), new Material("Surface") { Unlit = unlit }, Block, detail || tiny, tiny);

    private static RenderSettings Fog(float start, float end, bool on = true) => new() { FogStart = start, FogEnd = end, FogEnabled = on };

    [Theory]
    [InlineData(50f, 300f, false, false, "Full")]    // fog at 20 % on its near face
    [InlineData(0f, 160f, false, false, "Plain")]    // 62 % fogged: its texture cannot be told apart
    [InlineData(0f, 100f, false, false, "Hidden")]   // its nearest point is where the fog is whole
    [InlineData(0f, 99f, false, false, "Hidden")]
    [InlineData(50f, 300f, true, false, "Full")]     // small things show while the fog is light
    [InlineData(0f, 170f, true, false, "Full")]      // 59 %
    [InlineData(0f, 160f, true, false, "Hidden")]    // and go where textures would fade
    [InlineData(0f, 160f, true, true, "Hidden")]     // even a glowing one
    [InlineData(0f, 60f, false, true, "Full")]       // an unlit surface the size of a building ignores fog
    public void A_chunk_looks_as_deep_as_its_nearest_point_is_in_the_fog(float start, float end, bool detail, bool unlit, string look)
    {
        Assert.Equal(Enum.Parse<ChunkLook>(look), ChunkShading.Of(Chunk(unlit, detail), Vector3.Zero, Fog(start, end)));
    }

    [Theory]
    [InlineData(0f, 260f, "Full")]    // 38 % fogged
    [InlineData(0f, 240f, "Hidden")]  // 42 %: tiny things go before small ones
    public void Tiny_detail_goes_nearer_than_small_detail(float start, float end, string look)
    {
        Assert.Equal(Enum.Parse<ChunkLook>(look), ChunkShading.Of(Chunk(tiny: true), Vector3.Zero, Fog(start, end)));
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Chunk(detail: true), Vector3.Zero, Fog(start, end)));
    }

    [Fact]
    public void Without_fog_or_for_an_unlit_surface_everything_is_drawn_in_full()
    {
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Chunk(detail: true), Vector3.Zero, Fog(0f, 50f, on: false)));
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Chunk(unlit: true), Vector3.Zero, Fog(0f, 50f)));
    }

    [Fact]
    public void A_camera_inside_a_chunk_is_at_no_distance_from_it()
    {
        Assert.Equal(0f, Block.DistanceTo(new Vector3(5f, -5f, 105f)));
        Assert.Equal(5f, Block.DistanceTo(new Vector3(13f, 0f, 96f)), 3);
        Assert.Equal(ChunkLook.Full, ChunkShading.Of(Chunk(detail: true), new Vector3(0f, 0f, 110f), Fog(0f, 1f)));
    }
}
