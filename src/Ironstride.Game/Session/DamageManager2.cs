namespace Ironstride.Game.Session;

/// <summary>The health of the object whose loss fails the level: the death plays its effect, opens the failure dialog and hides the object.</summary>
public sealed class DamageManager2 : DamageManagerBase
{
    protected override void OnDeath()
    {
        PlayEffect();
        SendMessage("OnDead");
        GameDialogs_Kel.instance?.Dia_Failed();
        SceneObject.SetActive(false);
    }
}
