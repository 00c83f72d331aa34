using Tilerun.Desktop.Scripting.Steps;

namespace Tilerun.Desktop.Scripting;

/// <summary>A script as read: its steps in order, and the error lines it expects (allow-error), wherever they are written.</summary>
internal sealed record Script(IReadOnlyList<ScriptStep> Steps, IReadOnlyList<string> AllowedErrors);
