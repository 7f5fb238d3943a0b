// Passes the command line to DesktopApp.Run, whose result becomes the exit code.
return Qel.Desktop.Hosting.DesktopApp.Run(args);
