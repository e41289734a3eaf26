/*
 * Checks the drawing order that ChunkOrder gives visible chunks. The chunks differ only in
 * texture, height, detail flag and distance from a camera at the origin, and the order is read
 * back through material names.
 */
using System.Numerics;
using Ironstride.Desktop.Rendering;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop.Tests.Rendering;

public class ChunkOrderTests
{
    private static readonly Texture Windows = TexturePatterns.Noise();

    private static VisibleChunk Chunk(string name, float z, float height, bool textured = false, bool detail = false)
    {
        // The same unit box serves for all chunks, as size comes from the bounds: centre and half
        // extent are both height / 2, so each chunk stands on y = 0.
        var mesh = Shapes.Box(1f, 1f, 1f);
        return new(new StaticChunk(mesh, new Material(name) { Texture = textured ? Windows : null },
            new Bounds(new Vector3(0f, height * 0.5f, z), new Vector3(5f, height * 0.5f, 5f)), detail), mesh);
    }

    [Fact]
    public void Facades_go_first_then_the_rest_of_the_buildings_then_small_things_then_what_lies_flat_each_near_to_far()
    {
        var chunks = new[]
        {
            Chunk("near road", 10f, 0.2f, textured: true),
            Chunk("far facade", 300f, 40f, textured: true),
            Chunk("near lamps", 20f, 7f, detail: true),
            Chunk("near roofs", 30f, 40f),
            Chunk("near facade", 40f, 40f, textured: true),
            Chunk("far roofs", 200f, 40f),
            Chunk("far road", 90f, 0.2f, textured: true),
        };
        var order = new ChunkOrder();
        order.Sort(chunks, Vector3.Zero);
        var names = Enumerable.Range(0, order.Count).Select(i => order[i].Chunk.Material.Name);
        Assert.Equal(new[] { "near facade", "far facade", "near roofs", "far roofs", "near lamps", "near road", "far road" }, names);
    }
}
