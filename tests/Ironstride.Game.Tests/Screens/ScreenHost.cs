using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Tests.Screens;

/// <summary>Look-ups the screen tests share.</summary>
internal static class ScreenHost
{
    /// <summary>A fresh game host with stored values set, then the scene loaded.</summary>
    public static TestHost Open(string scene, params (string Key, int Value)[] stored)
    {
        var host = GameTestHost.Create();
        foreach (var (key, value) in stored) host.Settings.SetInt(key, value);
        host.LoadScene(scene);
        return host;
    }

    /// <summary>The text of an object by name, or of "object/child" below it.</summary>
    public static string Text(this TestHost host, string name)
    {
        var parts = name.Split('/', 2);
        var obj = host.Find(parts[0])!;
        if (parts.Length > 1) obj = obj.Transform.Find(parts[1])!.SceneObject;
        return obj.GetComponent<Text>()!.Content;
    }

    public static bool Shown(this TestHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Click sounds that started in the frames since the voices were last counted.</summary>
    public static int ClicksPlaying(this TestHost host)
    {
        var click = host.Host.Audio.Sounds.Click;
        return host.Host.Audio.Voices.Count(v => v.Clip == click);
    }

    /// <summary>Errors and warnings the game wrote, for scenes that must build and run cleanly.</summary>
    public static List<string> Problems(this TestHost host) =>
        host.Log.Entries.Where(e => e.Level != LogLevel.Debug).Select(e => e.Text).ToList();
}
