/*
 * Starts the JIT profile before the command line runs, whose result becomes the exit code.
 */
using Switchback.App;

StartupJitProfile.StartEarly(args);
return new AppCommandLine().Run(args);
