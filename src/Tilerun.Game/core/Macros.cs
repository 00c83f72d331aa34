/*
 * Holds a compile-time string constant.
 */
namespace Tilerun.Game.Core;

public static class Macros
{
    /// <summary>
    /// Compiled into referencing assemblies, so rebuild those after changing it.
    /// </summary>
    public const string version = "";
}
