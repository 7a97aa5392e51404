using Switchback.App;

return new AppCommandLine().Run(args);
