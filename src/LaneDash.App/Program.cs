// Hands the command line to GameApp.Run, whose result becomes the process's exit code.
return LaneDash.App.GameApp.Run(args);
