using System.Diagnostics.CodeAnalysis;
using Tilerun.Platform;
using Tilerun.Platform.Content;

namespace Tilerun.Game.Core;

/// <summary>The content of an engine when it has one; scenes built in code (tests) have none.</summary>
public static class GameContent
{
    public static bool TryFor(Engine engine, [NotNullWhen(true)] out ContentServices? services)
    {
        try
        {
            services = ContentServices.For(engine);
            return true;
        }
        catch (InvalidOperationException)
        {
            services = null;
            return false;
        }
    }
}
