using Tilerun.Editor.Autoplay;
using Tilerun.Editor.Commands;
using Tilerun.Editor.Levels;

return CommandDispatcher.Run(args, Console.Out, Console.Error, new PackCommand(), new CheckLevelsCommand(), new AutoplayCommand(), new Tilerun.Editor.Film.FilmCommand());
