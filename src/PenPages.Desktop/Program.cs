Console.WriteLine(PenPages.GameInfo.Name);
