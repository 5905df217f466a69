using Quorvel.Tool;
using Zelmora.Desktop;

// The commands that open a window run under a parent that tells a display lost while it opens.
if (args is ["shot" or "bench", ..] && Supervisor.IsParent)
{
    return Supervisor.Run(args);
}

return ToolMain.Run(args, Console.Error);
