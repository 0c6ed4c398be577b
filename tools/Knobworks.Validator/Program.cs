using Knobworks.Authoring.Generation;
using Knobworks.Authoring.Validation;
using Knobworks.Game.Loading;

// Checks level content: ./validate.sh [content folder | scene files ...] (see ValidatorCommand);
// ./validate.sh generate ... writes generated levels that hold (see GenerateCommand).
return args.Length > 0 && args[0] == GenerateCommand.Name
    ? GenerateCommand.Run(args[1..], Console.Out, Console.Error)
    : ValidatorCommand.Run(args, GameContent.DefaultDirectory, Console.Out, Console.Error);
