/*
 * Checks trailer coupling from both ends: the car's attacher and the trailer's controller must
 * agree on who is joined to whom. The physical tests share Rig, which spawns a car and a trailer
 * apart, and BackOnto then moves the car until contact couples them. From there the tests tow,
 * detach through the input action, offer a second car or let the joint break. The fold angle test
 * needs no physics and works on two bare transforms.
 */
using Motorville.ContentBuilder.Vehicle;
using Object = Motorville.Engine.Core.Object;

namespace Motorville.Game.Tests.Vehicle;

/// <summary>The authored trailer and the hatchback's hitch on the engine's joint: attach, tow, refuse, detach and break.</summary>
public class TrailerTests
{
    /// <summary>A kit scene with the hatchback and a parked trailer 1.3 m behind its tow ball.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Scene can be used here because property initialisers run before the constructor body.
        /// The closing 1.5 s let the car and trailer come to rest before a test moves them.
        /// </summary>
        public Rig()
        {
            Car = Scene.SpawnCar(new Vector3(0f, 0.2f, 0f), settle: 0f);
            GameObject template = Resources.Load<GameObject>(TrailerTemplate.TemplateName)!;
            Trailer = Object.Instantiate(template, new Vector3(0f, 0.05f, -6f), Quaternion.Identity).GetComponent<Movra_TrailerController>()!;
            Scene.Seconds(1.5f);
        }

        public KitScene Scene { get; } = new();
        public Movra_CarController Car { get; }
        public Movra_TrailerController Trailer { get; }
        public Movra_TrailerAttacher Hitch => Car.OtherAddonsManager!.TrailAttacher!;

        /// <summary>Backs the car onto the trailer's hitch by moving it there.</summary>
        public void BackOnto(Movra_CarController car)
        {
            // Moving the car from z = 0 to -1.2 closes most of the 1.3 m gap. X, height and
            // rotation are kept so that the hitches still line up, and the frames afterwards let
            // the contact be noticed, as nothing here calls AttachTrailer.
            Vector3 p = car.Transform.Position;
            Movra.Transport(car, new Vector3(p.X, p.Y, -1.2f), car.Transform.Rotation);
            Scene.Frames(3);
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void TheHitchesCoupleTheTrailerWhichFollowsTheCarAndDetachesOnTheAction()
    {
        using var rig = new Rig();
        Movra_TrailerController trailer = rig.Trailer;
        Assert.False(trailer.attached);
        Assert.True(trailer.legs!.ActiveSelf);
        Assert.False(rig.Car.ConnectedTrailer);

        rig.BackOnto(rig.Car);
        Assert.True(trailer.attached);
        Assert.Same(trailer, rig.Hitch.attachedTrailer);
        Assert.Same(trailer, rig.Car.ConnectedTrailer);
        Assert.False(trailer.legs.ActiveSelf);
        Assert.Same(rig.Car.Rigid, trailer.Joint!.ConnectedBody);

        // The distance is taken once coupled, so the later check within 0.4 m shows that the joint
        // held while both bodies moved over 15 m.
        float gap = Vector3.Distance(rig.Car.Transform.Position, trailer.Transform.Position);
        Vector3 from = trailer.Transform.Position;
        rig.Scene.Driver.throttleInput = 0.6f;
        rig.Scene.Seconds(5f);
        Assert.True(Vector3.Distance(from, trailer.Transform.Position) > 15f, "the trailer was not towed");
        Assert.InRange(Vector3.Distance(rig.Car.Transform.Position, trailer.Transform.Position), gap - 0.4f, gap + 0.4f);
        Assert.True(trailer.Transform.Up.Y > 0.95f);
        WheelCollider wheel = trailer.trailerWheels[0].wheelCollider!;
        // The trailer's wheel receives the bare throttle value as its torque, at most a token
        // amount, and no brake while it is towed.
        Assert.Equal(rig.Car.throttleInput_V, wheel.MotorTorque);
        Assert.Equal(0f, wheel.BrakeTorque);

        rig.Scene.Driver.throttleInput = 0f;
        Movra_InputManager.TrailDetach();
        Assert.False(trailer.attached);
        Assert.True(trailer.legs.ActiveSelf);
        Assert.False(rig.Hitch.attachedTrailer);
        Assert.False(rig.Car.ConnectedTrailer);
        // Detaching clears the connected body but leaves the joint itself in place, ready for the
        // next coupling.
        Assert.False(trailer.Joint.ConnectedBody);
        // Still touching, it does not couple again within the second after the detach.
        Assert.False(trailer.AttachTrailer(rig.Car));
        rig.Scene.Seconds(1.1f);
        Assert.True(trailer.AttachTrailer(rig.Car));
    }

    [Fact]
    public void ATrailerTowedByOneCarRefusesAnotherAndItsHitchStaysEmpty()
    {
        using var rig = new Rig();
        rig.BackOnto(rig.Car);
        Assert.True(rig.Trailer.attached);
        rig.Scene.Seconds(1.2f);

        // The second car spawns 30 m to the side, clear of the coupled pair, so only its hitch is
        // brought to the trailer.
        Movra_CarController other = rig.Scene.SpawnCar(new Vector3(30f, 0.2f, 0f), settle: 0.5f);
        Movra_TrailerAttacher otherHitch = other.OtherAddonsManager!.TrailAttacher!;
        // The other car's hitch is brought onto the trailer's while the first car still tows it.
        otherHitch.Transform.Position = rig.Trailer.attacher!.Transform.Position;
        rig.Scene.Frames(3);
        Assert.False(otherHitch.attachedTrailer);
        Assert.False(other.ConnectedTrailer);
        Assert.Same(rig.Car, rig.Trailer.carController);
        Assert.Same(rig.Trailer, rig.Hitch.attachedTrailer);
        // The direct call is refused as well, so the rule does not depend on the contact alone.
        Assert.False(rig.Trailer.AttachTrailer(other));
    }

    [Fact]
    public void AJointThatBreaksWithoutADetachBrakesTheTrailersWheels()
    {
        using var rig = new Rig();
        rig.BackOnto(rig.Car);
        // With a break force of 1 the pull of driving off is enough to part the joint.
        rig.Trailer.Joint!.BreakForce = 1f;
        rig.Scene.Driver.throttleInput = 0.6f;
        rig.Scene.Seconds(1f);
        Assert.False(rig.Trailer.Joint.ConnectedBody);
        Assert.False(rig.Trailer.attached);
        // After a break the trailer still refers to its car although attached is false, so
        // carController alone does not tell whether it is being towed.
        Assert.Same(rig.Car, rig.Trailer.carController);
        WheelCollider wheel = rig.Trailer.trailerWheels[0].wheelCollider!;
        Assert.Equal(5000f, wheel.BrakeTorque);
        Assert.Equal(0f, wheel.MotorTorque);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    [InlineData(-95f, -95f)]
    public void TheFoldAngleIsTheTrailersHeadingSeenFromTheCar(float trailerYaw, float angle)
    {
        using var scene = new KitScene(ground: false);
        var car = new GameObject("Car");
        car.Transform.Rotation = MathX.Euler(0f, 10f, 0f);
        var trailer = new GameObject("Trailer");
        // Both headings share an offset of 10 degrees, so only their difference may count: a
        // trailer at 40 gives 30, and one at -85 gives -95 with its sign kept.
        trailer.Transform.Rotation = MathX.Euler(0f, 10f + trailerYaw, 0f);
        Assert.Equal(angle, Movra_TrailerController.FoldAngle(car.Transform, trailer.Transform), 2);
    }
}
