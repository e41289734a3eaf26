namespace Ironstride.Game.Session;

/// <summary>The health of props that break without counting: the death plays its effect and hides the object.</summary>
public sealed class DamageManager1 : DamageManagerBase
{
    protected override void OnDeath()
    {
        PlayEffect();
        SendMessage("OnDead");
        SceneObject.SetActive(false);
    }
}
