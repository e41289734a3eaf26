using Ironstride.Game.Input;

namespace Ironstride.Game.Tests.Input;

public class GameControlsTests
{
    [Fact]
    public void The_default_bindings_give_every_key_one_control()
    {
        var bindings = GameControls.Bindings();
        var keys = bindings.Buttons.Values.SelectMany(b => b.Keys)
            .Concat(bindings.Axes.Values.SelectMany(a => a.Keys).SelectMany(p => new[] { p.Negative, p.Positive }))
            .ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
