#!/usr/bin/env python3
"""Zips a folder with its top folder's name inside, keeping the Unix permission bits (a macOS
program must stay executable) and one fixed date, so the same files give the same archive."""
import os
import sys
import zipfile

src, out = sys.argv[1], sys.argv[2]
top = os.path.basename(os.path.normpath(src))
with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, dirs, files in os.walk(src):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(folder, name)
            arc = os.path.join(top, os.path.relpath(path, src))
            info = zipfile.ZipInfo(arc, date_time=(2026, 1, 1, 0, 0, 0))
            info.external_attr = (os.stat(path).st_mode & 0o777 | 0o100000) << 16
            info.create_system = 3
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as f:
                z.writestr(info, f.read(), compresslevel=9)
