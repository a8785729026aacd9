/*
 * Hands the arguments to the launcher, whose result becomes the process exit code.
 */
using Dromel.Desktop;

return DesktopLauncher.Launch(args);
