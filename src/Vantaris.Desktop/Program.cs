// Passes the command-line arguments on and returns the result as the process's exit code.
return Vantaris.Desktop.DesktopProgram.Run(args);
