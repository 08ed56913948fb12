# The ImageMagick command the art scripts draw with (sourced by each). The PNGs carry no creation or
# modification dates, so a rerun writes the same bytes whenever the pixels are the same.
im="/usr/bin/convert -define png:exclude-chunks=date,time"
