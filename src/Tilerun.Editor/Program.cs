using Tilerun.Editor.Levels;

if (args.Length > 0 && args[0] == CheckLevelsCommand.Name) return CheckLevelsCommand.Run(args[1..], Console.Out);
Console.Error.WriteLine($"usage: Tilerun.Editor <command>  (commands: {CheckLevelsCommand.Name} [contentDir])");
return 2;
