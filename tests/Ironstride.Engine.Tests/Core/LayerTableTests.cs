/*
 * Checks how layer numbers, layer names and bit masks map onto each other, with a host built per
 * case because the table under test is the one the host makes from its name dictionary.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Core;

public class LayerTableTests
{
    private static TestHost Host(IReadOnlyDictionary<int, string> names) => TestHost.Create(new GameHostOptions
    {
        Scenes = new[] { new SceneDefinition("A", static _ => { }) },
        DataDirectory = TestHost.NewDataDirectory(),
        LayerNames = names,
    });

    /// <summary>
    /// Layer 40 lies beyond the 32 layers yet still reads as an empty name; only registering a name
    /// out there is refused.
    /// </summary>
    [Theory]
    [InlineData(Layers.IgnoreRaycast, "Ignore Raycast")]
    [InlineData(9, "Car")]
    [InlineData(3, "")]
    [InlineData(40, "")]
    public void A_layer_is_named_by_the_engine_or_the_game_and_unnamed_ones_read_empty(int layer, string name)
    {
        using var host = Host(new Dictionary<int, string> { [9] = "Car" });
        Assert.Equal(name, host.Host.LayerNames.NameOf(layer));
    }

    [Fact]
    public void Names_give_layers_and_masks_and_unknown_names_add_nothing()
    {
        using var host = Host(new Dictionary<int, string> { [9] = "Car", [10] = "Player" });
        var table = host.Host.LayerNames;
        Assert.Equal(10, table.FromName("Player"));
        Assert.Equal(-1, table.FromName(""));
        // FromName answers -1 for a name it lacks, so Mask has to skip "Nowhere": in C# a shift of
        // 1 by -1 would set bit 31.
        Assert.Equal(Layers.MaskOf(Layers.Default, 9), table.Mask("Default", "Car", "Nowhere"));
    }

    [Fact]
    public void A_game_layer_outside_the_32_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Host(new Dictionary<int, string> { [32] = "Far" }));
    }
}
