Console.WriteLine("no scenes yet");
return 0;
