using Ironstride.Engine.Animation;
using Ironstride.Engine.Navigation;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private AnimationSystem? _animation;

    public AnimationSystem Animation => _animation ??= new AnimationSystem(this);

    // Step 6. Navigation agents move first, after every OnFrame has set its destination, so that the
    // animators and the late frame see where the agents stand this frame.
    partial void Animate()
    {
        _navigation?.MoveAgents();
        _animation?.Run();
    }
}
