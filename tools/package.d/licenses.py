#!/usr/bin/env python3
"""Copies the licence files that ship inside the packages a build used (read from its project.assets.json)
into one folder, so every package carries the full texts its notices point to."""
import json
import shutil
import sys
from pathlib import Path

# Package id (lower case) -> (file inside the package, name in the licences folder).
FILES = {
    "monogame.library.sdl": ("LICENSE.txt", "SDL2.txt"),
    "monogame.library.openal": ("LICENSE", "OpenAL-Soft-parts.txt"),
    "nvorbis": ("LICENSE", "NVorbis.txt"),
}
RUNTIME = {"LICENSE.TXT": "dotnet-runtime.txt", "THIRD-PARTY-NOTICES.TXT": "dotnet-runtime-THIRD-PARTY-NOTICES.txt"}


def main(assets_path, out):
    assets = json.loads(Path(assets_path).read_text(encoding="utf-8"))
    root = Path(assets["project"]["restore"]["packagesPath"])
    out = Path(out)
    out.mkdir(parents=True, exist_ok=True)
    wanted = dict(FILES)
    found = {}
    for key in assets["libraries"]:
        name, version = key.split("/")
        if name.lower() in wanted:
            found[name.lower()] = root / name.lower() / version
    for framework in assets["project"]["frameworks"].values():
        for dep in framework.get("downloadDependencies", []):
            if dep["name"].startswith("Microsoft.NETCore.App.Runtime."):
                version = dep["version"].strip("[]").split(",")[0].strip()
                runtime = root / dep["name"].lower() / version
                for src, dst in RUNTIME.items():
                    copy(runtime / src, out / dst)
    for name, (src, dst) in wanted.items():
        if name not in found:
            sys.exit("licences: the build used no package " + name)
        copy(found[name] / src, out / dst)


def copy(src, dst):
    if not src.is_file():
        sys.exit("licences: missing " + str(src))
    shutil.copyfile(src, dst)


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
