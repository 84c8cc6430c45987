// Passes arguments and console streams on; the result becomes the exit code.
return Brightspire.EntryPoint.Run(args, Console.Out, Console.Error);
