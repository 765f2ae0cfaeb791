Console.WriteLine("Rollpaint");
