using Desktop;

return DesktopApp.Main(args);
