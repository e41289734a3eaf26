using Ironstride.Engine.Animation;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private AnimationSystem? _animation;

    public AnimationSystem Animation => _animation ??= new AnimationSystem(this);

    // Step 7, after navigation, so that the animators see where the agents stand this frame.
    partial void Animate() => _animation?.Run();
}
