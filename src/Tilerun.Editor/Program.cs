Console.Error.WriteLine("usage: Tilerun.Editor <command>  (no commands yet)");
return 2;
