using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.World;

/// <summary>A host on one scene of the test's own making.</summary>
internal static class WorldScene
{
    public static TestHost Load(Action<Scene> build)
    {
        var host = TestHost.Create(
            new[] { new SceneDefinition("Props", build) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene("Props");
        return host;
    }
}
