// Passes the command line to the game; its result becomes the process's exit code.
return LaneDash.GameApp.Run(args);
