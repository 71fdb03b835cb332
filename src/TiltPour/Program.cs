return TiltPour.Launcher.Run(args);
