/*
 * Checks that shots arriving at the player carry the launcher's damage and the shooter as owner,
 * and that an unusable weapon selection fires nothing and logs no errors.
 */
using Ironstride.Engine.Core;

namespace Ironstride.Game.Tests.Enemies;

public class ShooterWeaponTests
{
    [Theory]
    [InlineData(EnemyKind.Patroller, 7f)]
    [InlineData(EnemyKind.Sniper, 45f)]
    [InlineData(EnemyKind.Gunship, 45f)]
    [InlineData(EnemyKind.Trooper, 7f)]
    [InlineData(EnemyKind.Bike, 7f)]
    public void Shots_reach_the_player_with_the_shooters_damage(EnemyKind kind, float distance)
    {
        using var range = EnemyRange.Create(kind);
        range.PlacePlayer(distance, new(0.5f, 0f, 1f));
        range.Host.StepSeconds(2.5);

        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(range.Hits.Packs);
        Assert.All(range.Hits.Packs, p =>
        {
            Assert.Equal(range.Launcher.Damage, p.Damage);
            Assert.Same(range.Shooter.SceneObject, p.Owner);
        });
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_weapon_index_outside_the_list_or_an_empty_slot_fires_nothing(int index)
    {
        using var range = EnemyRange.Create(EnemyKind.Patroller);
        var launcher = range.Launcher;
        // With two empty slots, -1 and 7 fall outside the list, while 1 is a valid index that
        // holds null.
        range.Shooter.WeaponLists = new SceneObject?[] { null, null };
        range.Shooter.CurrentWeapon = index;

        // Tries the launch directly first, then through the shooter's own timing with the player
        // in the fire band.
        range.Shooter.LaunchWeapon();
        range.PlacePlayer(5f);
        range.Host.StepSeconds(1.5);

        Assert.Equal(0, launcher.ShotsFired);
        range.AssertNoErrors();
    }
}
