using System.Collections;

/// <summary>
/// The car's tuning: camber, suspension travel, springs, dampers and ride height per axle, the head-lamp
/// colour and the wheel-smoke colour. Each setter applies its value to the car, keeps it in the loadout's
/// tuning record and saves. The car's stock values are captured once, so <see cref="Restore"/> can put them back.
/// </summary>
public sealed class Movra_VehicleUpgrade_CustomizationManager : Movra_UpgradeComponent
{
    /// <summary>The values in force; once initialised, the loadout's own record.</summary>
    public Movra_CustomizationData? customizationData;

    /// <summary>The car's stock values, captured once.</summary>
    public Movra_CustomizationData? customizationDataDefault;

    private const float SmokeAlpha = 0.35f;

    /// <summary>Applies the loadout's tuning at the end of this frame, when every part of the car has started.</summary>
    public void Initialize() => StartCoroutine(InitializeRoutine());

    private IEnumerator InitializeRoutine()
    {
        yield return new WaitForEndOfFrame();
        customizationData ??= new Movra_CustomizationData();
        customizationDataDefault ??= new Movra_CustomizationData();
        CaptureStock();

        Movra_CustomizationLoadout? loadout = Loadout;
        customizationData = loadout?.customizationData;
        if (customizationData is null)
        {
            yield return null;
            loadout = Loadout;
            customizationData = loadout?.customizationData;
            if (customizationData is null) yield break;
        }
        if (!customizationData.initialized) ReadFromCar(customizationData);
        customizationData.initialized = true;
        Apply(customizationData);
    }

    private void CaptureStock()
    {
        customizationDataDefault ??= new Movra_CustomizationData();
        if (customizationDataDefault.initialized) return;
        ReadFromCar(customizationDataDefault);
        customizationDataDefault.initialized = true;
    }

    /// <summary>
    /// Fills a record from the car as it stands: camber, and from each axle's left wheel its travel, spring,
    /// damper and ride height; the first head lamp's colour; the wheel smoke's colour. The ride height is kept as
    /// the setter takes it (1 minus the wheel's suspension target), so that applying the record gives the car back.
    /// </summary>
    private void ReadFromCar(Movra_CustomizationData data)
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        if (LeftWheel(car.FrontAxle) is { } front)
        {
            data.cambersFront = car.FrontAxle!.leftWheelCollider!.camber;
            JointSpring spring = front.SuspensionSpring;
            data.suspensionTargetFront = 1f - spring.TargetPosition;
            data.suspensionDistanceFront = front.SuspensionDistance;
            data.suspensionSpringForceFront = spring.Spring;
            data.suspensionDamperFront = spring.Damper;
        }
        if (LeftWheel(car.RearAxle) is { } rear)
        {
            data.cambersRear = car.RearAxle!.leftWheelCollider!.camber;
            JointSpring spring = rear.SuspensionSpring;
            data.suspensionTargetRear = 1f - spring.TargetPosition;
            data.suspensionDistanceRear = rear.SuspensionDistance;
            data.suspensionSpringForceRear = spring.Spring;
            data.suspensionDamperRear = spring.Damper;
        }
        Movra_Lights? lights = car.Lights;
        if (lights)
        {
            List<Movra_Light> heads = lights.Headlights;
            if (heads.Count > 0 && heads[0]) data.headlightColor = heads[0].GetLightColor();
        }
        foreach (Movra_WheelSlipParticles smoke in car.GetComponentsInChildren<Movra_WheelSlipParticles>(true))
        {
            ParticleSystem? ps = SmokeOf(smoke);
            if (ps) data.wheelSmokeColor = ps.StartColor;
        }
    }

    private static WheelCollider? LeftWheel(Movra_Axle? axle)
    {
        if (!axle || !axle.leftWheelCollider) return null;
        WheelCollider? wc = axle.leftWheelCollider.WheelCollider;
        return wc ? wc : null;
    }

    private static ParticleSystem? SmokeOf(Movra_WheelSlipParticles smoke)
        => smoke.wheelParticles ? smoke.wheelParticles : smoke.GetComponent<ParticleSystem>();

    /// <summary>Applies a whole record through the setters, in the order head lamps, smoke, cambers, ride heights, travel, springs, dampers.</summary>
    private void Apply(Movra_CustomizationData data)
    {
        Color headlights = data.headlightColor, smoke = data.wheelSmokeColor;
        float camberF = data.cambersFront, camberR = data.cambersRear;
        float targetF = data.suspensionTargetFront, targetR = data.suspensionTargetRear;
        float distanceF = data.suspensionDistanceFront, distanceR = data.suspensionDistanceRear;
        float springF = data.suspensionSpringForceFront, springR = data.suspensionSpringForceRear;
        float damperF = data.suspensionDamperFront, damperR = data.suspensionDamperRear;
        SetHeadlightsColor(headlights);
        SetSmokeColor(smoke);
        SetFrontCambers(camberF);
        SetRearCambers(camberR);
        SetFrontSuspensionsTargetPos(targetF);
        SetRearSuspensionsTargetPos(targetR);
        SetFrontSuspensionsDistances(distanceF);
        SetRearSuspensionsDistances(distanceR);
        SetFrontSuspensionsSpringForce(springF);
        SetRearSuspensionsSpringForce(springR);
        SetFrontSuspensionsSpringDamper(damperF);
        SetRearSuspensionsSpringDamper(damperR);
    }

    // ---- setters --------------------------------------------------------------------------------

    public void SetFrontCambers(float angle)
    {
        ForAxle(front: true, static (w, _, a) => w.camber = a, angle);
        Data.cambersFront = angle;
        RefreshAndSave();
    }

    public void SetRearCambers(float angle)
    {
        ForAxle(front: false, static (w, _, a) => w.camber = a, angle);
        Data.cambersRear = angle;
        RefreshAndSave();
    }

    /// <summary>Ride height of the front axle, 0..1: each wheel's suspension target becomes 1 − t.</summary>
    public void SetFrontSuspensionsTargetPos(float t)
    {
        t = MathX.Clamp01(t);
        ForAxle(front: true, static (_, wc, v) => wc.SuspensionSpring = WithTarget(wc.SuspensionSpring, 1f - v), t);
        Data.suspensionTargetFront = t;
        RefreshAndSave();
    }

    public void SetRearSuspensionsTargetPos(float t)
    {
        t = MathX.Clamp01(t);
        ForAxle(front: false, static (_, wc, v) => wc.SuspensionSpring = WithTarget(wc.SuspensionSpring, 1f - v), t);
        Data.suspensionTargetRear = t;
        RefreshAndSave();
    }

    public void SetAllSuspensionsTargetPos(float t)
    {
        SetFrontSuspensionsTargetPos(t);
        SetRearSuspensionsTargetPos(t);
    }

    /// <summary>Suspension travel of the front wheels; 0.01 m or less becomes 0.05 m.</summary>
    public void SetFrontSuspensionsDistances(float d)
    {
        if (d <= 0.01f) d = 0.05f;
        ForAxle(front: true, static (_, wc, v) => wc.SuspensionDistance = v, d);
        Data.suspensionDistanceFront = d;
        RefreshAndSave();
    }

    public void SetRearSuspensionsDistances(float d)
    {
        if (d <= 0.01f) d = 0.05f;
        ForAxle(front: false, static (_, wc, v) => wc.SuspensionDistance = v, d);
        Data.suspensionDistanceRear = d;
        RefreshAndSave();
    }

    public void SetFrontSuspensionsSpringForce(float f)
    {
        ForAxle(front: true, static (_, wc, v) => wc.SuspensionSpring = WithSpring(wc.SuspensionSpring, v), f);
        Data.suspensionSpringForceFront = f;
        RefreshAndSave();
    }

    public void SetRearSuspensionsSpringForce(float f)
    {
        ForAxle(front: false, static (_, wc, v) => wc.SuspensionSpring = WithSpring(wc.SuspensionSpring, v), f);
        Data.suspensionSpringForceRear = f;
        RefreshAndSave();
    }

    public void SetFrontSuspensionsSpringDamper(float k)
    {
        ForAxle(front: true, static (_, wc, v) => wc.SuspensionSpring = WithDamper(wc.SuspensionSpring, v), k);
        Data.suspensionDamperFront = k;
        RefreshAndSave();
    }

    public void SetRearSuspensionsSpringDamper(float k)
    {
        ForAxle(front: false, static (_, wc, v) => wc.SuspensionSpring = WithDamper(wc.SuspensionSpring, v), k);
        Data.suspensionDamperRear = k;
        RefreshAndSave();
    }

    /// <summary>Every head lamp of the car shines in the colour.</summary>
    public void SetHeadlightsColor(Color colour)
    {
        Movra_CarController? car = CarController;
        Movra_Lights? lights = car ? car.Lights : null;
        if (lights)
        {
            List<Movra_Light> heads = lights.Headlights;
            for (int i = 0; i < heads.Count; i++)
                if (heads[i]) heads[i].SetLightColor(colour);
        }
        Data.headlightColor = colour;
        RefreshAndSave();
    }

    /// <summary>Every wheel-smoke effect starts in the colour, at an opacity of 0.35 (kept so when the car has any).</summary>
    public void SetSmokeColor(Color colour)
    {
        Movra_CarController? car = CarController;
        bool any = false;
        if (car)
        {
            foreach (Movra_WheelSlipParticles smoke in car.GetComponentsInChildren<Movra_WheelSlipParticles>(true))
            {
                ParticleSystem? ps = SmokeOf(smoke);
                if (!ps) continue;
                ps.StartColor = new Color(colour.R, colour.G, colour.B, SmokeAlpha);
                any = true;
            }
        }
        if (any) colour = new Color(colour.R, colour.G, colour.B, SmokeAlpha);
        Data.wheelSmokeColor = colour;
        RefreshAndSave();
    }

    /// <summary>Asks the car's damage model for a repair.</summary>
    public void Repair()
    {
        Movra_CarController? car = CarController;
        if (car && car.Damage) car.Damage.repairNow = true;
    }

    /// <summary>Gives the car its stock tuning back through the setters, then starts the loadout on a fresh record read from the car.</summary>
    public void Restore()
    {
        customizationData ??= new Movra_CustomizationData();
        CaptureStock();
        Apply(customizationDataDefault!);
        var fresh = new Movra_CustomizationData();
        ReadFromCar(fresh);
        fresh.initialized = true;
        customizationData = fresh;
        Movra_CustomizationLoadout? loadout = Loadout;
        if (loadout is not null) loadout.customizationData = fresh;
    }

    // ---- helpers --------------------------------------------------------------------------------

    private Movra_CustomizationData Data => customizationData ??= new Movra_CustomizationData();

    private static JointSpring WithTarget(JointSpring s, float target) => new(s.Spring, s.Damper, target);

    private static JointSpring WithSpring(JointSpring s, float spring) => new(spring, s.Damper, s.TargetPosition);

    private static JointSpring WithDamper(JointSpring s, float damper) => new(s.Spring, damper, s.TargetPosition);

    /// <summary>Runs a change on the left and right wheel of the front or rear axle; a missing axle is skipped.</summary>
    private void ForAxle(bool front, Action<Movra_WheelCollider, WheelCollider, float> change, float value)
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        Movra_Axle? axle = front ? car.FrontAxle : car.RearAxle;
        if (!axle) return;
        Change(axle.leftWheelCollider, change, value);
        Change(axle.rightWheelCollider, change, value);
    }

    private static void Change(Movra_WheelCollider? wheel, Action<Movra_WheelCollider, WheelCollider, float> change, float value)
    {
        if (!wheel) return;
        WheelCollider? wc = wheel.WheelCollider;
        if (wc) change(wheel, wc, value);
    }
}
