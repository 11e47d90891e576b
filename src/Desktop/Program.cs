/*
 * Passes the arguments to DesktopApp.Run and exits with its result.
 */
using Desktop;

return DesktopApp.Run(args);
