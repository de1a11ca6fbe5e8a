/*
 * Chooses whether Transform's Translate and Rotate work along world axes or its own.
 */
namespace Motorville.Engine.Core;

public enum Space
{
    World,
    Self,
}
