// Attaches the parent console before the launcher runs; the launcher's result becomes the exit
// code.
TiltPour.ParentConsole.Attach();
return TiltPour.Launcher.Run(args);
