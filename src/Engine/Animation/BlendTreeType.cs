namespace Motorville.Engine.Animation;

public enum BlendTreeType
{
    /// <summary>Along one parameter: the two children around its value share the weight linearly.</summary>
    Simple1D = 0,
    /// <summary>Over two parameters, children placed freely on the plane (gradient-band weights).</summary>
    FreeformCartesian2D = 1,
}
