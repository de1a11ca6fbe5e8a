/*
 * Pending comes first and is the default, so new promises start there.
 */
namespace Motorville.Engine.Services;

public enum PromiseState
{
    Pending,
    Resolved,
    Rejected,
}
