Console.WriteLine("Knobworks: the window is not built yet; ./test.sh runs the game headless.");
