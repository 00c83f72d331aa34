Console.Error.WriteLine("tilerun: the window host is not built yet; run the tests with 'dotnet test'.");
return 1;
