using System.Numerics;
using Ironstride.Engine.Storage;

namespace Ironstride.Engine.Core;

// The engine as a component sees it: every property leads to the host that owns the component's scene.
public abstract partial class Component
{
    protected internal GameHost Host =>
        _sceneObject?.Scene?.Host ?? throw new InvalidOperationException($"{GetType().Name} on '{_sceneObject?.Name}' is not in a scene.");

    protected GameTime Time => Host.Time;
    protected StoredSettings Settings => Host.Settings;
    protected GameLog Log => Host.Log;
    protected SceneManager Scenes => Host.Scenes;
    protected AppControl App => Host.App;
    protected GameRandom Random => Host.Random;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);
    public void SendMessage(string method, object? argument = null, bool requireReceiver = false) =>
        SceneObject.SendMessage(method, argument, requireReceiver);

    protected SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Instantiate(template, position, rotation, parent);

    protected SceneObject Instantiate(Template template) => Host.Instantiate(template, Vector3.Zero, Quaternion.Identity, null);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    protected void Destroy(SceneObject target, float delay = 0f) => Host.Destroy(target, delay);

    protected void Destroy(Component target) => Host.Destroy(target);

    /// <summary>Keeps an object (moved to the root) alive across scene loads.</summary>
    protected void KeepAcrossScenes(SceneObject target) => Host.Scenes.MarkPersistent(target);

    protected SceneObject? FindWithTag(string tag) => Host.Scenes.FindWithTag(tag);
    protected SceneObject? FindByName(string name) => Host.Scenes.FindByName(name);
}
