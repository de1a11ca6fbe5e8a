/*
 * Runs a character through damage, death, revival and falls, reading the result from OrvHealth and
 * from the controller's own flags and events. Damage lowers the health number at once, but death
 * and revival that follow from that number wait for a periodic check, so the tests let frames pass
 * before they look. KillCharacter and RessurectCharacter act directly, and their results are
 * asserted with no frame between.
 */
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Character;

/// <summary>The character's health: damage, death (once), health coming back, and landing damage by drop height.</summary>
public class HealthAndDeathTests
{
    /// <summary>
    /// Health starts at 100. With a minimum of -1 the full damage comes off, 100 - 30 = 70, and 250
    /// stops at 0 instead of going negative; with a minimum of 0 the same 30 costs only 5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30f, 70f)]
    [InlineData(0f, 30f, 95f)]
    [InlineData(-1f, 250f, 0f)]
    public void DamageLowersHealthWithinItsRange(float minHealth, float damage, float left)
    {
        using var scene = new CharacterScene();
        OrvHealth health = scene.Player.CharacterHealth!;
        health.MinHealth = minHealth;
        scene.Frames(2);
        scene.Player.TakeDamage(damage, Vector3.Zero);
        Assert.Equal(left, health.Health, 3);
    }

    [Fact]
    public void AFatalHitKillsWithinTheCheckAndTheDeathEventFiresOnce()
    {
        using var scene = new CharacterScene();
        OrvHealth health = scene.Player.CharacterHealth!;
        int deaths = 0, brainDeaths = 0;
        health.OnDeath.AddListener(() => deaths++);
        scene.Player.Events.OnDeath.AddListener(() => brainDeaths++);
        scene.Seconds(0.3f);
        // The living layer is kept because death moves the body to another one, which is checked
        // further down.
        int layer = scene.Player.GameObject.Layer;

        scene.Player.TakeDamage(120f, Vector3.Zero);
        Assert.Equal(0f, health.Health);
        Assert.False(health.IsDead);
        // The check runs 0.016 s after the hit: in the second frame of 1/60 s.
        scene.Frames(2);
        Assert.True(health.IsDead);
        Assert.True(scene.Player.IsDead);
        // A hit on a body that is already dead must not raise either death event again, so both
        // counters are read only after this one and a further second.
        scene.Player.TakeDamage(50f, Vector3.Zero);
        scene.Seconds(1f);
        Assert.Equal(1, deaths);
        Assert.Equal(1, brainDeaths);

        // The dead body stops, lets rays through and lies where it fell; the animator shows the death.
        Assert.False(scene.Player.coll!.Enabled);
        Assert.True(scene.Player.rb!.IsKinematic);
        Assert.NotEqual(layer, scene.Player.GameObject.Layer);
        Assert.Equal("Dying", scene.Player.anim!.GetCurrentAnimatorStateInfo(0).Name);
        Vector3 at = scene.Position;
        // W is held for a second to show that a dead character no longer answers to movement
        // input; the position must match exactly.
        scene.Keys.Press(Key.W);
        scene.Seconds(1f);
        Assert.Equal(at, scene.Position);
    }

    [Fact]
    public void KillingACharacterTwiceKillsItOnceAndWithoutHealthOnlyWarns()
    {
        using var scene = new CharacterScene();
        int deaths = 0;
        scene.Player.CharacterHealth!.OnDeath.AddListener(() => deaths++);
        scene.Frames(2);
        scene.Player.KillCharacter();
        Assert.True(scene.Player.IsDead);
        Assert.True(scene.Player.CharacterHealth.IsDead);
        Assert.Equal(0f, scene.Player.CharacterHealth.Health);
        scene.Player.KillCharacter();
        scene.Seconds(1f);
        Assert.Equal(1, deaths);

        OrvCharacterController other = scene.Spawn(new Vector3(5f, 0f, 0f));
        // The component is removed immediately and the controller's reference cleared as well, so
        // the kill finds no health by either route and can only log.
        Object.DestroyImmediate(other.GetComponent<OrvHealth>());
        other.CharacterHealth = null;
        scene.Frames(1);
        other.KillCharacter();
        Assert.False(other.IsDead);
        Assert.Contains("Unable to kill the character as there is no Orv Health component attached to it.", scene.Test.Log.Messages);
    }

    [Fact]
    public void HealthThatComesBackRevivesAtTheNextCheckAndIsHeldAtItsMaximum()
    {
        using var scene = new CharacterScene();
        OrvHealth health = scene.Player.CharacterHealth!;
        int revived = 0;
        scene.Player.Events.OnRessurect.AddListener(() => revived++);
        scene.Frames(2);
        scene.Player.TakeDamage(100f, Vector3.Zero);
        scene.Frames(2);
        Assert.True(health.IsDead);

        // A pick-up adds health directly; the half-second check brings the character back.
        health.Health += 30f;
        scene.Seconds(0.6f);
        Assert.False(health.IsDead);
        Assert.Equal(30f, health.Health);

        // The setter accepts 150 as it is given; the periodic check brings it back down, hence the
        // wait of 0.6 s, just over its half-second interval.
        health.Health = 150f;
        scene.Seconds(0.6f);
        Assert.Equal(100f, health.Health);

        scene.Player.KillCharacter();
        scene.Player.RessurectCharacter();
        // The character has come back twice by now, once through added health and once through
        // this call, yet the event has fired only once in total.
        Assert.Equal(1, revived);
        Assert.False(scene.Player.IsDead);
        Assert.Equal(100f, health.Health);
        Assert.True(scene.Player.coll!.Enabled);
        Assert.False(scene.Player.rb!.IsKinematic);
        scene.Keys.Press(Key.W);
        scene.Seconds(1.5f);
        // Walking at about 1.5 again shows that input and movement work after the revival, beyond
        // the flags being reset.
        Assert.InRange(scene.MeasureSpeed(1f), 1.45f, 1.55f);
    }

    /// <summary>Walking off a ledge of each height: no harm in the air, then at the landing intensity · 10 past intensity 4 (a landing at 20 units a second).</summary>
    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(12f, 0f)]
    [InlineData(26f, 45f)]
    [InlineData(40f, 56f)]
    [InlineData(60f, 69f)]
    public void WalkingOffALedgeHurtsOnlyOnLandingAndByTheDrop(float height, float damage)
    {
        using var scene = new CharacterScene(start: new Vector3(0f, height, -2f));
        // The box is centred at half its height, so its top lies exactly at the starting height,
        // and it spans z = -8 to -2. The player therefore starts at its front edge and needs only
        // a short walk forward to fall.
        scene.Box("Ledge", new Vector3(0f, height / 2f, -5f), new Vector3(4f, height, 6f));
        OrvHealth health = scene.Player.CharacterHealth!;
        FallDamage fall = scene.Player.GetComponent<FallDamage>()!;
        int landings = 0;
        fall.OnLanding.AddListener(() => landings++);
        scene.Seconds(0.3f);
        scene.Keys.Press(Key.W);
        scene.Until(() => !scene.Player.IsGrounded, 5f);
        scene.Keys.Release(Key.W);
        // The height limit ends the loop if the character ever drops through the ground, so a
        // missed landing fails an assertion below instead of hanging the test.
        while (!scene.Player.IsGrounded && scene.Position.Y > -1f)
        {
            scene.Frames(1);
            if (!scene.Player.IsGrounded) Assert.Equal(100f, health.Health);
        }
        scene.Frames(3);
        Assert.Equal(1, landings);
        // The loss may differ from the expected value by 4 either way: for the drop of 26 that is
        // 41 to 49, leaving between 51 and 59 health.
        Assert.InRange(100f - health.Health, damage - 4f, damage + 4f);
        Assert.False(health.IsDead);
    }
}
