Console.Error.WriteLine("usage: trundlewick-tools COMMAND ...");
return 2;
