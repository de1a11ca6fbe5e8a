namespace Orvkit;

/// <summary>
/// A fire-arm. It fires toward where the camera looks (an AI's toward its aim point): a bullet from the muzzle,
/// or a spread of pellets for a shotgun, each shot widening the spread, which closes again with
/// <see cref="Precision"/>. A shot takes a cartridge from the magazine and starts the fire-rate cycle: the gun
/// can fire again <see cref="Fire_Rate"/> seconds later. A reload moves as many cartridges from the reserve as
/// the magazine has room for. It plays its sounds, throws a casing, shows its muzzle flash, kicks back its slide
/// and recoils the camera.
/// </summary>
public class Weapon : HoldableItem
{
    [NonSerialized] public TPSCameraController? TPSControllerUser;
    [NonSerialized] public Camera? mCamera;
    [NonSerialized] public Vector3 ShootDirection;
    [NonSerialized] public Transform? CameraPosition;
    public LayerMask RaycastingLayers = OrvLayers.World | (1 << OrvLayers.BodyPart);
    public int BulletsPerMagazine = 10;
    public int TotalBullets = 150;
    public int BulletsAmounts = 10;
    public int NumberOfShotgunBulletsPerShot = 12;
    public bool InfiniteAmmo;
    public float Fire_Rate = 0.3f;
    [NonSerialized] public float CurrentFireRateToShoot;
    public float Precision = 0.5f;
    public float LossOfAccuracyPerShot = 1f;
    [NonSerialized] public float ShotErrorProbability;
    public GameObject? BulletPrefab;
    public GameObject? MuzzleFlashParticlePrefab;
    public Transform? Shoot_Position;
    public List<Collider> ListToIgnoreBulletCollision = new();
    public WeaponFireMode FireMode = WeaponFireMode.SemiAuto;
    public WeaponAimMode AimMode = WeaponAimMode.CameraApproach;
    public Vector3 CameraAimingPosition = new(0f, 0.1f, -0.2f);
    public Sprite? ScopeTexture;
    public float CameraFOV = 30f;
    public bool GenerateProceduralAnimation = true;
    public float RecoilForce = 0.1f;
    public float RecoilForceRotation = 20f;
    public Axis SliderMovementAxis = Axis.Z;
    public Transform? GunSlider;
    public float SliderMovementOffset = 0.03f;
    public float SliderMovementSpeed = 0.5f;
    public float WeaponPositionSpeed = 20f;
    public float WeaponRotationSpeed = 20f;
    public float CameraRecoilMultiplier = 1f;
    public GameObject? BulletCasingPrefab;
    public ParticleSystem? BulletCasingParticle;
    public AudioClip? ShootAudio;
    public AudioClip? ReloadAudio;
    public AudioClip? EmptyMagazineAudio;
    public AudioClip? WeaponEquipAudio;
    public AudioSource? mAudioSource;
    public bool enableBulletDirectionCorrection = true;

    /// <summary>How far the aim ray and the bullets reach.</summary>
    public const float Range = 500f;

    private readonly List<RaycastHit> _hits = new();
    private Vector3 _restLocalPosition;
    private Quaternion _restLocalRotation = Quaternion.Identity;
    private Vector3 _sliderRest;
    private Quaternion _muzzleRest = Quaternion.Identity;
    private float _emptySoundWait;
    private float _recoilIn = -1f;
    private bool _rested;

    protected override void Awake()
    {
        if (!mAudioSource) mAudioSource = GetComponent<AudioSource>();
        ContinuousUseItem = FireMode == WeaponFireMode.Auto;
        SingleUseItem = !ContinuousUseItem;
        StoreRestPose();
    }

    private void StoreRestPose()
    {
        _restLocalPosition = Transform.LocalPosition;
        _restLocalRotation = Transform.LocalRotation;
        if (GunSlider) _sliderRest = GunSlider.LocalPosition;
        if (Shoot_Position) _muzzleRest = Shoot_Position.LocalRotation;
        _rested = true;
    }

    protected override void Start()
    {
        base.Start();
        if (!_rested) StoreRestPose();
        if (ListToIgnoreBulletCollision.Count == 0 && Owner) Owner.GetComponentsInChildren(true, ListToIgnoreBulletCollision);
        FindCamera();
    }

    /// <summary>The player's weapons aim with the scene's third-person camera; an AI's aim where it looks.</summary>
    private void FindCamera()
    {
        if (Owner && Owner.IsArtificialIntelligence) return;
        if (!TPSControllerUser) TPSControllerUser = FindObjectOfType<TPSCameraController>();
        if (!mCamera && TPSControllerUser) mCamera = TPSControllerUser.mCamera;
        if (!mCamera) mCamera = Camera.Main;
        if (mCamera) CameraPosition = mCamera.Transform;
    }

    protected override void Update()
    {
        WeaponControl();
        if (GenerateProceduralAnimation) ProceduralAnimation();
    }

    /// <summary>The fire-rate cycle, the empty magazine and the spread closing again.</summary>
    public void WeaponControl()
    {
        float dt = Time.DeltaTime;
        if (CanUseItem && CurrentFireRateToShoot < Fire_Rate) CanUseItem = false;
        if (!CanUseItem)
        {
            CurrentFireRateToShoot += dt;
            if (CurrentFireRateToShoot >= Fire_Rate)
            {
                CanUseItem = true;
                IsUsingItem = false;
            }
        }
        if (BulletsAmounts <= 0) CanUseItem = false;
        ShotErrorProbability = MathX.Lerp(ShotErrorProbability, 0f, MathX.Clamp01(Precision * dt));
        if (_emptySoundWait > 0f) _emptySoundWait -= dt;
        if (_recoilIn >= 0f)
        {
            _recoilIn -= dt;
            if (_recoilIn < 0f) WeaponRecoil();
        }
    }

    /// <summary>Fires when the gun may fire and has cartridges; an empty gun clicks (at most every 0.2 s).</summary>
    public override void UseItem()
    {
        if (BulletsAmounts <= 0)
        {
            if (_emptySoundWait > 0f) return;
            _emptySoundWait = 0.2f;
            if (mAudioSource && EmptyMagazineAudio) mAudioSource.PlayOneShot(EmptyMagazineAudio);
            return;
        }
        if (CanUseItem) Shot();
    }

    public void Shot()
    {
        if (!CanUseItem)
        {
            Debug.Log("Tried to shot but the CanUseItem variable is false, if using Prevent Gun Clipping ignore this message.");
            return;
        }
        Transform muzzle = Shoot_Position ? Shoot_Position : Transform;
        IRandom random = EngineHost.Require().GetRandom();
        Vector3 aim = AimPoint();
        if (enableBulletDirectionCorrection) ShootDirection = MathX.Normalize(aim - muzzle.Position);
        if (ShootDirection == Vector3.Zero || Vector3.Dot(ShootDirection, muzzle.Forward) < 0.3f) ShootDirection = muzzle.Forward;

        bool hitSomething = false;
        if (FireMode == WeaponFireMode.Shotgun)
        {
            for (int i = 0; i < NumberOfShotgunBulletsPerShot; i++)
            {
                float l = LossOfAccuracyPerShot;
                Vector3 direction = MathX.Normalize(ShootDirection + new Vector3(random.Range(-l, l), random.Range(-l, l), random.Range(-l, l)));
                ShotErrorProbability += 5f * LossOfAccuracyPerShot;
                bool hit = CastFrom(muzzle.Position, direction, out RaycastHit h);
                muzzle.Rotation = MathX.LookRotation(hit ? h.Point - muzzle.Position : direction);
                BulletSpawn(muzzle, hit, h);
            }
        }
        else
        {
            float e = 0.5f * ShotErrorProbability;
            Vector3 direction = MathX.Normalize(ShootDirection + new Vector3(random.Range(-e, e), random.Range(-e, e), random.Range(-e, e)));
            hitSomething = CastFrom(muzzle.Position, direction, out RaycastHit h);
            if (hitSomething)
            {
                muzzle.Rotation = MathX.LookRotation(h.Point - muzzle.Position);
                ShotErrorProbability += LossOfAccuracyPerShot;
            }
            else muzzle.Rotation = MathX.LookRotation(direction);
            BulletSpawn(muzzle, hitSomething, h);
        }

        if (mAudioSource && ShootAudio)
        {
            mAudioSource.Pitch = hitSomething ? random.Range(0.7f, 1.3f) : random.Range(0.7f, 1.1f);
            mAudioSource.PlayOneShot(ShootAudio);
        }
        if (FireMode is WeaponFireMode.Auto or WeaponFireMode.SemiAuto) EmitBulletShell();
        OrvObjectPool.Spawn(MuzzleFlashParticlePrefab, muzzle.Position, muzzle.Rotation, 2f, muzzle);
        if (Shoot_Position) Shoot_Position.LocalRotation = _muzzleRest;
        if (!InfiniteAmmo) BulletsAmounts = Math.Max(0, BulletsAmounts - 1);
        if (GenerateProceduralAnimation && GunSlider) GunSlider.LocalPosition = _sliderRest - SlideAxis() * SliderMovementOffset;
        _recoilIn = 0.06f;

        // Every shot starts the cycle again: the next one waits the whole fire rate.
        CurrentFireRateToShoot = 0f;
        CanUseItem = false;
        IsUsingItem = true;
        if (Owner) Owner.UsedItem = true;
    }

    /// <summary>Where the shot goes: the camera's aim ray (the player) or the aim point (an AI), else straight ahead.</summary>
    public Vector3 AimPoint()
    {
        Transform muzzle = Shoot_Position ? Shoot_Position : Transform;
        if (Owner && Owner.IsArtificialIntelligence)
            return Owner.LookAtPosition != Vector3.Zero ? Owner.LookAtPosition : muzzle.Position + muzzle.Forward * Range;
        if (!mCamera) FindCamera();
        if (!mCamera) return muzzle.Position + muzzle.Forward * Range;
        Transform cam = mCamera.Transform;
        return CastFrom(cam.Position, cam.Forward, out RaycastHit hit) ? hit.Point : cam.Position + cam.Forward * Range;
    }

    /// <summary>The nearest hit along a ray on the weapon's layers, its wielder's own colliders skipped.</summary>
    public bool CastFrom(Vector3 origin, Vector3 direction, out RaycastHit best)
    {
        best = default;
        _hits.Clear();
        Physics.RaycastNonAlloc(origin, direction, _hits, Range, RaycastingLayers, QueryTriggerInteraction.Ignore);
        bool found = false;
        for (int i = 0; i < _hits.Count; i++)
        {
            RaycastHit h = _hits[i];
            if (!h.Collider || IsOwnCollider(h.Collider)) continue;
            if (!found || h.Distance < best.Distance)
            {
                best = h;
                found = true;
            }
        }
        _hits.Clear();
        return found;
    }

    private bool IsOwnCollider(Collider c)
    {
        if (Owner && c.Transform.IsChildOf(Owner.Transform)) return true;
        for (int i = 0; i < ListToIgnoreBulletCollision.Count; i++)
            if (ReferenceEquals(ListToIgnoreBulletCollision[i], c)) return true;
        return false;
    }

    /// <summary>Makes a bullet at the muzzle, owned by the wielder, told where the aim ray hit; it goes after 10 s at most.</summary>
    public Bullet? BulletSpawn(Transform muzzle, bool hasTarget, RaycastHit hit)
    {
        GameObject? go = OrvObjectPool.Spawn(BulletPrefab, muzzle.Position, muzzle.Rotation, 10f);
        if (!go) return null;
        Bullet? bullet = go.GetComponent<Bullet>();
        if (!bullet) return null;
        bullet.Owner = Owner ? Owner.GameObject : GameObject;
        bullet.HitLayers = RaycastingLayers;
        if (hasTarget) bullet.SetTarget(hit.Point, hit.Normal, hit.Collider);
        bullet.IgnoreColliders(ListToIgnoreBulletCollision);
        return bullet;
    }

    /// <summary>A casing flies out of the gun (through its casing particles, or a pooled casing).</summary>
    public void EmitBulletShell()
    {
        if (BulletCasingParticle) BulletCasingParticle.Emit(1);
        else if (BulletCasingPrefab) OrvObjectPool.Spawn(BulletCasingPrefab, Transform.Position + Transform.Right * 0.05f, Transform.Rotation, 3f);
    }

    /// <summary>
    /// Fills the magazine from the reserve: it takes what it has room for, or what the reserve holds when that
    /// is less; the cartridges still in it stay. The reload sound plays whenever the magazine was not full.
    /// </summary>
    public void Reload()
    {
        if (BulletsAmounts >= BulletsPerMagazine) return;
        int moved = Math.Min(BulletsPerMagazine - BulletsAmounts, Math.Max(0, TotalBullets));
        BulletsAmounts += moved;
        TotalBullets -= moved;
        if (mAudioSource && ReloadAudio) mAudioSource.PlayOneShot(ReloadAudio);
    }

    /// <summary>Whether a reload would put anything in the magazine.</summary>
    public bool CanReload => BulletsAmounts < BulletsPerMagazine && TotalBullets > 0;

    /// <summary>The kick of a shot: the gun jumps back and up in the hand, and the camera climbs.</summary>
    public void WeaponRecoil()
    {
        if (GenerateProceduralAnimation)
        {
            Transform.LocalPosition = _restLocalPosition - new Vector3(0f, 0f, RecoilForce);
            Transform.LocalRotation = _restLocalRotation * MathX.Euler(-RecoilForceRotation * 0.25f, 0f, 0f);
        }
        if (TPSControllerUser && Owner && !Owner.IsArtificialIntelligence) TPSControllerUser.RecoilReaction(RecoilForce * 10f * CameraRecoilMultiplier);
    }

    /// <summary>The gun and its slide ease back to where they rest in the hand.</summary>
    private void ProceduralAnimation()
    {
        float dt = Time.DeltaTime;
        Transform.LocalPosition = MathX.Lerp(Transform.LocalPosition, _restLocalPosition, MathX.Clamp01(WeaponPositionSpeed * dt));
        Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, _restLocalRotation, MathX.Clamp01(WeaponRotationSpeed * dt));
        if (GunSlider) GunSlider.LocalPosition = MathX.MoveTowards(GunSlider.LocalPosition, _sliderRest, SliderMovementSpeed * dt);
    }

    private Vector3 SlideAxis() => SliderMovementAxis switch
    {
        Axis.X => MathX.Right,
        Axis.Y => MathX.Up,
        _ => MathX.Forward,
    };

    protected override void OnEnable()
    {
        if (mAudioSource && WeaponEquipAudio && Owner) mAudioSource.PlayOneShot(WeaponEquipAudio);
    }
}
