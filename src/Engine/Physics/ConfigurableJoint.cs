/*
 * Holds the settings of a joint with six separately set motions and hands them to the Joint base
 * through overrides. Setters that shape the constraint, such as those for motions, limits and the
 * secondary axis, store the value and call Changed(); the world-space flag and the projection
 * settings are only stored. GetMotions and the limit overrides read the fields whenever they are
 * called, so they return the latest values.
 */
using System.Numerics;
using Motorville.Engine.Core;

namespace Motorville.Engine.Physics;

/// <summary>A joint whose six motions (three linear, three angular) are each locked, limited or free.</summary>
public sealed class ConfigurableJoint : Joint
{
    [SerializeField] private Vector3 _secondaryAxis = Vector3.UnitY;
    [SerializeField] private bool _configuredInWorldSpace;
    /// <summary>
    /// All six motions start free, so a new joint holds nothing until some are locked or limited.
    /// </summary>
    [SerializeField] private ConfigurableJointMotion _xMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion _yMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion _zMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion _angularXMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion _angularYMotion = ConfigurableJointMotion.Free;
    [SerializeField] private ConfigurableJointMotion _angularZMotion = ConfigurableJointMotion.Free;
    [SerializeField] private SoftJointLimit _linearLimit;
    /// <summary>
    /// Rotation about X has separate low and high limits, so its range can be lopsided; Y and Z
    /// have one figure each.
    /// </summary>
    [SerializeField] private SoftJointLimit _lowAngularXLimit;
    [SerializeField] private SoftJointLimit _highAngularXLimit;
    [SerializeField] private SoftJointLimit _angularYLimit;
    [SerializeField] private SoftJointLimit _angularZLimit;
    [SerializeField] private JointProjectionMode _projectionMode;
    [SerializeField] private float _projectionAngle = 180f;
    [SerializeField] private float _projectionDistance = 0.1f;

    /// <summary>
    /// Code in this class that writes such a field directly has to call Changed() itself, as only
    /// the setter does so.
    /// </summary>
    public Vector3 SecondaryAxis { get => _secondaryAxis; set { _secondaryAxis = value; Changed(); } }
    public bool ConfiguredInWorldSpace { get => _configuredInWorldSpace; set => _configuredInWorldSpace = value; }
    public ConfigurableJointMotion XMotion { get => _xMotion; set { _xMotion = value; Changed(); } }
    public ConfigurableJointMotion YMotion { get => _yMotion; set { _yMotion = value; Changed(); } }
    public ConfigurableJointMotion ZMotion { get => _zMotion; set { _zMotion = value; Changed(); } }
    public ConfigurableJointMotion AngularXMotion { get => _angularXMotion; set { _angularXMotion = value; Changed(); } }
    public ConfigurableJointMotion AngularYMotion { get => _angularYMotion; set { _angularYMotion = value; Changed(); } }
    public ConfigurableJointMotion AngularZMotion { get => _angularZMotion; set { _angularZMotion = value; Changed(); } }
    public SoftJointLimit LinearLimit { get => _linearLimit; set { _linearLimit = value; Changed(); } }
    public SoftJointLimit LowAngularXLimit { get => _lowAngularXLimit; set { _lowAngularXLimit = value; Changed(); } }
    public SoftJointLimit HighAngularXLimit { get => _highAngularXLimit; set { _highAngularXLimit = value; Changed(); } }
    public SoftJointLimit AngularYLimit { get => _angularYLimit; set { _angularYLimit = value; Changed(); } }
    public SoftJointLimit AngularZLimit { get => _angularZLimit; set { _angularZLimit = value; Changed(); } }
    public JointProjectionMode ProjectionMode { get => _projectionMode; set => _projectionMode = value; }
    public float ProjectionAngle { get => _projectionAngle; set => _projectionAngle = value; }
    public float ProjectionDistance { get => _projectionDistance; set => _projectionDistance = value; }

    /// <summary>
    /// Fills a span supplied by the caller, which needs room for at least six entries. The order is
    /// fixed: linear X, Y, Z, then angular X, Y, Z. A ball joint, for example, reads as three
    /// locked entries followed by three free ones.
    /// </summary>
    internal override void GetMotions(Span<ConfigurableJointMotion> m)
    {
        m[0] = _xMotion; m[1] = _yMotion; m[2] = _zMotion;
        m[3] = _angularXMotion; m[4] = _angularYMotion; m[5] = _angularZMotion;
    }

    internal override Vector3 SecondaryAxisLocal => _secondaryAxis;
    /// <summary>
    /// Passes both limits on as they were set, without sorting or clamping them, so a low limit
    /// above the high one reaches the reader unchanged.
    /// </summary>
    internal override (float Low, float High) AngularXLimits => (_lowAngularXLimit.Limit, _highAngularXLimit.Limit);
    internal override float AngularYLimitDegrees => _angularYLimit.Limit;
    internal override float AngularZLimitDegrees => _angularZLimit.Limit;
}
