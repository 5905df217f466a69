using Quorvel.Tool;

return ToolMain.Run(args, Console.Error);
