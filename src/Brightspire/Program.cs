System.Console.WriteLine("Brightspire");
