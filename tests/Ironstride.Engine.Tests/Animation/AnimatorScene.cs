/*
 * Gives the animation tests a loaded scene with one animated object, and quick access to its
 * animator and state. The constructor builds and loads the scene, so the properties are ready once
 * it returns. The owner disposes it, which disposes the host.
 */
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Engine.Tests.Core;

namespace Ironstride.Engine.Tests.Animation;

/// <summary>A host whose one scene holds "Bot": an animator running the given controller, plus what the test adds.</summary>
internal sealed class AnimatorScene : IDisposable
{
    public AnimatorScene(AnimatorController controller, Action<SceneObject>? extra = null)
    {
        Host = Scenes.Host(s =>
        {
            var bot = s.CreateObject("Bot");
            Animator = bot.AddComponent<Animator>();
            Animator.Controller = controller;
            // Called after the controller is set, so added components can already find the
            // animator on the object.
            extra?.Invoke(bot);
        });
        Host.LoadScene("A");
    }

    public TestHost Host { get; }
    public Animator Animator { get; private set; } = null!;
    public SceneObject Bot => Animator.SceneObject;

    public AnimatorStateInfo State(int layer = 0) => Animator.GetCurrentStateInfo(layer);

    public void Dispose() => Host.Dispose();
}
