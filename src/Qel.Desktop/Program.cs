Console.WriteLine("Qel");
