using Tilerun.Editor.Commands;

return CommandDispatcher.Run(args, Console.Out, Console.Error, new PackCommand());
