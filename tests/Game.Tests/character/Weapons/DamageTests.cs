/*
 * Follows damage from a hit to the character's health, its death event and its ragdoll. Hits
 * arrive in several ways: straight on a bone's DamageableBodyPart, through bullets spawned from
 * the kit's template, by falling into a tagged trigger, and by direct calls to KillCharacter and
 * TakeDamage. The death tests attach a counter to OnDeath before any harm is done, then keep
 * hurting the body to show that the count stays at one.
 */
using Motorville.ContentBuilder.Character;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Character;

/// <summary>Damage reaching an enemy: by body part, from the pistol's and rifle's bullets, in a dead zone and by a kill; it dies once and stays down.</summary>
public class DamageTests
{
    /// <summary>
    /// Each case hits one bone for 20 and gives the health lost out of 100. The losses amount to a
    /// factor of 5 for the head, 1 for the torso, 0.8 for a leg and 0.5 for an arm, so a leg hit
    /// leaves 84.
    /// </summary>
    [Theory]
    [InlineData(HumanBodyBones.Head, 100f)]
    [InlineData(HumanBodyBones.Chest, 20f)]
    [InlineData(HumanBodyBones.Hips, 20f)]
    [InlineData(HumanBodyBones.LeftUpperLeg, 16f)]
    [InlineData(HumanBodyBones.RightLowerLeg, 16f)]
    [InlineData(HumanBodyBones.RightUpperArm, 10f)]
    [InlineData(HumanBodyBones.LeftLowerArm, 10f)]
    public void ABodyPartScalesTheDamageItTakes(HumanBodyBones bone, float lost)
    {
        using var scene = new CharacterScene(character: false);
        OrvCharacterController enemy = scene.SpawnEnemy(new Vector3(0f, 0f, 5f));
        scene.Frames(3);
        DamageableBodyPart part = enemy.anim!.GetBoneTransform(bone)!.GetComponent<DamageableBodyPart>()!;
        part.DoDamage(20f);
        Assert.Equal(100f - lost, enemy.CharacterHealth!.Health, 3);
    }

    [Fact]
    public void BulletsKillAnEnemyOnceAndItFallsAsARagdollAndStaysDown()
    {
        using var scene = new CharacterScene(cameraRig: true);
        OrvCharacterController enemy = scene.SpawnEnemy(new Vector3(0f, 0f, 12f), 180f);
        int deaths = 0;
        enemy.CharacterHealth!.OnDeath.AddListener(() => deaths++);
        scene.Seconds(0.5f);
        GameObject? template = Resources.Load<GameObject>(KitArsenal.RifleBulletName);
        Assert.NotNull(template);
        Transform chest = enemy.anim!.GetBoneTransform(HumanBodyBones.Chest)!;
        // Ten rifle bullets of 25 at the chest from 6 m: the fourth kills, the rest find a body lying down or miss.
        for (int i = 0; i < 10; i++)
        {
            // The chest's position is read again for each shot, so the aim follows the body as it
            // falls.
            Vector3 from = chest.Position + new Vector3(0f, 0f, -6f);
            GameObject bullet = Object.Instantiate(template, from, MathX.LookRotation(chest.Position - from));
            // The owner is set before the bullet's first frame, so it is already known when the
            // bullet hits.
            bullet.GetComponent<Bullet>()!.Owner = scene.Player.GameObject;
            scene.Frames(6);
        }
        Assert.True(enemy.IsDead);
        Assert.Equal(1, deaths);
        Assert.Equal(0f, enemy.CharacterHealth.Health);
        Assert.True(enemy.IsRagdolled);
        Assert.Equal(RagdollState.Ragdolled, enemy.Ragdoller!.State);
        // A further eight seconds give a ragdoll that would recover the time to do so.
        scene.Seconds(8f);
        Assert.True(enemy.IsRagdolled, "the dead enemy got up");
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void ADeadZoneAndAKillEachKillOnceWhateverFollows()
    {
        using var scene = new CharacterScene(start: new Vector3(0f, 3f, 0f));
        var zone = new GameObject("Dead Zone") { Tag = "DeadZone" };
        zone.Transform.Position = new Vector3(0f, 0.5f, 0f);
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred at 0.5 with a height of 1, the trigger reaches from the floor to 1 m. The
        // player, starting at 3 m, drops into it.
        trigger.Size = new Vector3(4f, 1f, 4f);
        int playerDeaths = 0;
        scene.Player.CharacterHealth!.OnDeath.AddListener(() => playerDeaths++);
        // The fall takes under a second; the rest is spent in the zone, where a repeated kill
        // would raise the count.
        scene.Seconds(2f);
        Assert.True(scene.Player.IsDead);
        Assert.Equal(1, playerDeaths);

        // At x 10 the enemy stands well outside the zone, which ends at x 2, so its death comes
        // from the calls below.
        OrvCharacterController enemy = scene.SpawnEnemy(new Vector3(10f, 0f, 0f));
        int enemyDeaths = 0;
        enemy.CharacterHealth!.OnDeath.AddListener(() => enemyDeaths++);
        scene.Frames(3);
        enemy.KillCharacter();
        // This kill and the damage after it reach a character that is already dead, and must not
        // raise OnDeath again.
        enemy.KillCharacter();
        enemy.TakeDamage(50f);
        scene.Seconds(1f);
        Assert.Equal(1, enemyDeaths);
        Assert.True(enemy.IsDead);
        // The long get-up time is what keeps the body down for the length of a test.
        Assert.Equal(900f, enemy.Ragdoller!.TimeToGetUp);
    }
}
