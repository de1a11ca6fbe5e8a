using System.Numerics;
using Motorville.Engine.Input;
using Motorville.Engine.Maths;
using Motorville.Engine.Physics;
using Motorville.Engine.Rendering;
using Motorville.Engine.Services.Sdk;
using Motorville.Engine.Services.Sdk.Screens;
using Motorville.Engine.Core;
using Motorville.Engine.Raylib.Window;

namespace Motorville.Window.Tests;

/// <summary>
/// The hatchback driven into a wall at 50 km/h in the real window: its front dented and a bumper hanging
/// or fallen, the engine smoking at low health, the repair pop-up after a wreck and the car whole again.
/// </summary>
public sealed class DamageWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("motorville-damage-").FullName;

    [SkippableFact]
    public void ACrashDentsTheFrontAWreckOffersTheRepairAndTheRepairMakesTheCarWhole()
    {
        Skip.IfNot(RaylibWindow.HasDisplay, "No display; run under xvfb-run.");
        using var rig = new CityWindowRig(_dir, width: 960, height: 540);
        string before = CityWindowRig.Shot(_dir, "damage-before"), dented = CityWindowRig.Shot(_dir, "damage-dented"),
            wreck = CityWindowRig.Shot(_dir, "damage-wreck"), popUp = CityWindowRig.Shot(_dir, "damage-repair-popup"), whole = CityWindowRig.Shot(_dir, "damage-repaired");
        rig.StartCity();
        Movra_CarController car = rig.DriveProvingGroundCar();
        Movra_Damage damage = car.Damage!;
        Movra_DamageReceiver receiver = car.OtherAddonsManager!.DamageReceiver!;
        // The car comes down onto the road as it swaps in for the parked model; the crash starts it whole.
        for (int i = 0; i < 60; i++) rig.Frame();
        damage.repairNow = true;
        receiver.RepairCar();
        rig.Frame();
        Movra_Camera rig3d = Engine.Core.Object.FindObjectOfType<Movra_Camera>()!;
        Transform eye = rig3d.actualCamera!.Transform;

        // A wall across the road ahead, far enough to reach 50 km/h.
        var wall = new GameObject("Crash Wall");
        wall.Transform.SetPositionAndRotation(car.Transform.TransformPoint(new Vector3(0f, 1.5f, 45f)), car.Transform.Rotation);
        wall.AddComponent<BoxCollider>().Size = new Vector3(12f, 3f, 1f);
        var block = new GameObject("Block");
        block.Transform.SetParent(wall.Transform, false);
        block.Transform.LocalScale = new Vector3(12f, 3f, 1f);
        block.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material { Name = "Crash Wall", Color = new Color(0.62f, 0.6f, 0.56f, 1f) };

        LookAtFront(rig3d, eye, car);
        rig.Frame(before);
        rig3d.Enabled = true;
        rig.Keys.Press(Key.W);
        float hitSpeed = 0f;
        for (int i = 0; i < 900 && receiver._currentHealth >= receiver.Health; i++)
        {
            rig.Frame();
            hitSpeed = car.speed;
            if (car.speed > 52f) rig.Keys.Release(Key.W);
            else if (car.speed < 48f) rig.Keys.Press(Key.W);
        }
        rig.Keys.Release(Key.W);
        Assert.InRange(hitSpeed, 44f, 56f);
        Assert.True(receiver._currentHealth < receiver.Health, "the car never hit the wall");
        for (int i = 0; i < 90; i++) rig.Frame();

        // Hurt badly enough to smoke, then look at the front.
        receiver.ReceiveDamage(6f);
        Assert.True(receiver.Smoke!.ActiveSelf);
        for (int i = 0; i < 60; i++) rig.Frame();
        wall.SetActive(false);
        LookAtFront(rig3d, eye, car);
        for (int i = 0; i < 30; i++) rig.Frame(i == 29 ? dented : null);
        CityWindowRig.Keep(before);
        CityWindowRig.Keep(dented);
        Assert.Contains(damage.parts, p => p.partType == Movra_DetachablePart.DetachablePartType.Bumper_F && (p.IsLoose || p.broken));
        Assert.False(damage.repaired);

        // Wrecked: the repair pop-up comes up a second later, stops time, and Continue repairs the car.
        receiver.ReceiveDamage(10f);
        Assert.True(receiver.IsDestroyed);
        for (int i = 0; i < 20; i++) rig.Frame(i == 19 ? wreck : null);
        CityWindowRig.Keep(wreck);
        Movra_PopUps.RestorePopUp repair = Movra_UIManager.Instance!.popUps!.CarRepairPopUp!;
        for (int i = 0; i < 360 && !(repair.GameObject.ActiveSelf && repair.Transform.Find("Continue")!.GameObject.ActiveSelf); i++) rig.Frame();
        for (int i = 0; i < 40; i++) rig.Frame(i == 39 ? popUp : null);
        CityWindowRig.Keep(popUp);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        repair.OnContinueClicked();
        // The break's advertisement is closed as soon as it can be.
        for (int i = 0; i < 1200 && repair.GameObject.ActiveSelf; i++)
        {
            if (AdMediationSdk.Instance.Presenter is CanvasAdPresenter ad && ad.IsShowing && ad.CloseButton is { } close && close.GameObject.ActiveSelf) ad.Close();
            rig.Frame();
        }
        Assert.False(repair.GameObject.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.False(receiver.IsDestroyed);
        Assert.Equal(receiver.Health, receiver._currentHealth);
        for (int i = 0; i < 30; i++) rig.Frame();
        LookAtFront(rig3d, eye, car);
        for (int i = 0; i < 10; i++) rig.Frame(i == 9 ? whole : null);
        CityWindowRig.Keep(whole);
        Assert.True(damage.repaired);
        Assert.All(damage.parts, p => Assert.False(p.IsLoose || p.broken));

        WindowFrame hurt = WindowFrame.Load(dented), mended = WindowFrame.Load(whole);
        Assert.True(hurt.Width > 0 && mended.Width > 0);
    }

    /// <summary>The driving camera held still, a few metres ahead of the car and to its right, looking at its nose.</summary>
    private static void LookAtFront(Movra_Camera rig3d, Transform eye, Movra_CarController car)
    {
        rig3d.Enabled = false;
        Vector3 at = car.Transform.TransformPoint(new Vector3(0f, 0.7f, 1.6f));
        Vector3 from = car.Transform.TransformPoint(new Vector3(3.2f, 1.9f, 4.4f));
        eye.SetPositionAndRotation(from, MathX.LookRotation(at - from, Vector3.UnitY));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
