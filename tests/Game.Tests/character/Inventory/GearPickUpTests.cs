using Motorville.ContentBuilder.Character;
using Orvkit;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Character;

/// <summary>
/// The bat, the grenades and the vest: each lies on the ground as a pick-up the player takes with the pick-up
/// key, and then the player's own locked one is theirs, in hand (or worn) and in a number slot; the bat hurts
/// an enemy in front, a grenade flies and goes off among enemies, the vest halves what the chest takes.
/// </summary>
public class GearPickUpTests
{
    /// <summary>A pick-up like the proving ground's: an item on the item layer with a trigger, lying in front of the player.</summary>
    private static T Loot<T>(string name, Vector3 at, int quantity = 1) where T : Item, new()
    {
        var go = new GameObject(name + " Pick-up") { Layer = OrvLayers.Item };
        go.Transform.Position = at;
        BoxCollider trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.8f, 0.8f, 0.8f);
        T item = go.AddComponent<T>();
        item.ItemName = name;
        item.ItemQuantity = quantity;
        return item;
    }

    private static void PickUp(CharacterScene scene)
    {
        scene.Keys.Press(Key.F);
        scene.Seconds(0.25f);
        scene.Keys.Release(Key.F);
        scene.Frames(2);
    }

    private static void Click(CharacterScene scene)
    {
        scene.Keys.Press(MouseButton.Left);
        scene.Frames(2);
        scene.Keys.Release(MouseButton.Left);
        scene.Frames(1);
    }

    [Theory]
    [InlineData(KitGear.BatName, Key.Digit3)]
    [InlineData(KitGear.GrenadeName, Key.Digit3)]
    [InlineData(KitGear.ArmourName, Key.None)]
    public void ThePlayerPicksUpGearAndItBecomesTheirs(string name, Key numberKey)
    {
        using var scene = new CharacterScene(cameraRig: true);
        OrvInventory inventory = scene.Player.Inventory!;
        scene.Seconds(0.5f);
        Item own = inventory.AllItems.Find(i => i.ItemName == name)!;
        Assert.False(own.Unlocked);
        Item loot = name switch
        {
            KitGear.BatName => Loot<MeleeWeapon>(name, new Vector3(0f, 0.4f, 0.6f)),
            KitGear.GrenadeName => Loot<Granade>(name, new Vector3(0f, 0.4f, 0.6f), quantity: 3),
            _ => Loot<Armor>(name, new Vector3(0f, 0.4f, 0.6f)),
        };
        scene.Frames(2);
        Assert.Same(loot, inventory.ItemToPickUp);
        PickUp(scene);

        Assert.False(loot);
        Assert.True(own.Unlocked);
        Assert.Equal(own is Granade ? 3 : 1, own.ItemQuantity);
        if (own is HoldableItem held)
        {
            Assert.Same(held, scene.Player.HoldableItemInUseRightHand);
            // Back to the pistol, then the number key of its slot brings it back.
            Tap(scene, Key.Digit1);
            Assert.NotSame(held, scene.Player.HoldableItemInUseRightHand);
            Tap(scene, numberKey);
            Assert.Same(held, scene.Player.HoldableItemInUseRightHand);
        }
        else
        {
            // The vest is worn at once: it shows and covers the chest.
            Armor vest = (Armor)own;
            Assert.True(vest.GameObject.ActiveInHierarchy);
            Assert.All(vest.DamageablesToProtect, p => Assert.Same(vest, p.ArmorProtecting));
        }
    }

    private static void Tap(CharacterScene scene, Key key)
    {
        scene.Keys.Press(key);
        scene.Frames(2);
        scene.Keys.Release(key);
        scene.Seconds(0.6f);
    }

    private static void Take(CharacterScene scene, Item loot)
    {
        scene.Frames(2);
        PickUp(scene);
        Assert.False(loot);
    }

    [Fact]
    public void TheBatHurtsAnEnemyInFrontOncePerSwing()
    {
        using var scene = new CharacterScene(cameraRig: true);
        OrvCharacterController enemy = scene.SpawnEnemy(new Vector3(0f, 0f, 1.1f), 180f);
        enemy.GetComponent<PatrolAI>()!.Enabled = false;
        scene.Seconds(0.5f);
        Take(scene, Loot<MeleeWeapon>(KitGear.BatName, new Vector3(0f, 0.4f, 0.6f)));
        MeleeWeapon bat = scene.Player.MeleeWeaponInUseRightHand!;
        Assert.Equal(KitGear.BatName, bat.ItemName);
        scene.Seconds(0.6f);

        OrvHealth health = enemy.CharacterHealth!;
        Damager edge = bat.DamagerToEnable!;
        Assert.False(edge.Enabled);
        Click(scene);
        Assert.True(bat.IsUsingItem && edge.Enabled, "the swing did not start");
        scene.Seconds(0.8f);
        Assert.False(bat.IsUsingItem || edge.Enabled);
        float afterOne = health.Health;
        Assert.True(afterOne < 100f, "the swing missed the enemy a step away");
        // One hit a swing: the loss is the bat's 35 times one body part's multiplier (a blow to the head takes all).
        Assert.True(new[] { 100f, 35f, 35f * 0.8f, 35f * 0.5f }.Contains(100f - afterOne), $"the enemy lost {100f - afterOne}");
        Click(scene);
        scene.Seconds(0.8f);
        Assert.True(health.Health < afterOne || enemy.IsDead);
    }

    [Fact]
    public void AGrenadeIsThrownAheadAndGoesOffAmongTheEnemies()
    {
        using var scene = new CharacterScene(cameraRig: true);
        scene.Box("Wall", new Vector3(0f, 1f, 9f), new Vector3(10f, 2f, 0.5f));
        OrvCharacterController near = scene.SpawnEnemy(new Vector3(-1f, 0f, 7.5f), 180f);
        OrvCharacterController far = scene.SpawnEnemy(new Vector3(-1f, 0f, 30f), 180f);
        near.GetComponent<PatrolAI>()!.Enabled = false;
        far.GetComponent<PatrolAI>()!.Enabled = false;
        scene.Seconds(0.5f);
        Take(scene, Loot<Granade>(KitGear.GrenadeName, new Vector3(0f, 0.4f, 0.6f), quantity: 3));
        Granade held = (Granade)scene.Player.HoldableItemInUseRightHand!;
        scene.Seconds(0.6f);

        Click(scene);
        Assert.Equal(2, held.ItemQuantity);
        Granade? thrown = null;
        foreach (Granade g in Object.FindObjectsOfType<Granade>())
            if (g.IsThrowed) thrown = g;
        Assert.True(thrown, "nothing left the hand");
        Assert.False(thrown!.Transform.IsChildOf(scene.Player.Transform));
        scene.Seconds(0.5f);
        Assert.True(thrown.Transform.Position.Z > 2f, $"the grenade is at {thrown.Transform.Position}");
        Assert.True(held.GameObject.ActiveSelf, "the grenades left in hand went with the throw");

        // Three seconds after the throw it goes off by the wall: the near enemy is hurt, the far one is not.
        scene.Seconds(2.7f);
        Assert.False(thrown);
        Assert.NotNull(Object.FindObjectOfType<Explosion>());
        Assert.True(near.CharacterHealth!.Health < 100f, "the blast missed the enemy by the wall");
        Assert.Equal(100f, far.CharacterHealth!.Health);
        // Throws wait for the last one's use to end, and the count runs down to none.
        scene.Seconds(1f);
        Click(scene);
        scene.Seconds(1f);
        Click(scene);
        scene.Seconds(1f);
        Click(scene);
        Assert.Equal(0, held.ItemQuantity);
    }

    [Fact]
    public void TheVestHalvesWhatTheChestTakesUntilItIsWornOut()
    {
        using var scene = new CharacterScene(cameraRig: true);
        scene.Seconds(0.5f);
        Take(scene, Loot<Armor>(KitGear.ArmourName, new Vector3(0f, 0.4f, 0.6f)));
        Armor vest = (Armor)scene.Player.Inventory!.AllItems.Find(i => i is Armor)!;
        DamageableBodyPart chest = scene.Player.anim!.GetBoneTransform(HumanBodyBones.Chest)!.GetComponent<DamageableBodyPart>()!;
        DamageableBodyPart head = scene.Player.anim.GetBoneTransform(HumanBodyBones.Head)!.GetComponent<DamageableBodyPart>()!;
        OrvHealth health = scene.Player.CharacterHealth!;

        chest.DoDamage(20f);
        Assert.Equal((90f, 80f), (health.Health, vest.Health));
        head.DoDamage(2f);
        Assert.Equal((80f, 80f), (health.Health, vest.Health));

        // Worn out, it comes off: hidden, and the chest takes its own share again.
        chest.DoDamage(80f);
        Assert.Equal(0f, vest.Health);
        Assert.False(vest.Unlocked || vest.GameObject.ActiveSelf);
        Assert.Equal(1f, chest.DamageMultiplier);
        float before = health.Health;
        chest.DoDamage(10f);
        Assert.Equal(before - 10f, health.Health);
    }
}
